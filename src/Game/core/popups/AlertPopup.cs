namespace Tarvex.Game.Popups;

/// <summary>A message with a title; its OK and close buttons both close it.</summary>
public sealed class AlertPopup : Popup
{
    public Text? titleText;
    public Text? bodyText;

    public void SetTitle(string text)
    {
        if (titleText is not null) titleText.Value = text;
    }

    public void SetText(string text)
    {
        if (bodyText is not null) bodyText.Value = text;
    }

    public void OnButtonPressed() => Close();

    public void OnCloseButtonPressed() => Close();
}
