/// <summary>The level's intro card: it stands until the player either presses Start or simply starts
/// driving, so a player who goes straight for the controls is not left looking through it.</summary>
public class IntroCard : Behaviour
{
    public LevelOyun? setup;

    protected override void Update()
    {
        if (!Input.AnyKey && Input.GetAxisRaw("Vertical") == 0f && Input.GetAxisRaw("Horizontal") == 0f) return;
        setup?.TouchNextButton();
        SceneObject.SetActive(false);
    }
}
