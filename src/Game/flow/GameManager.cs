/// <summary>Counts the starts of its scene and hands the count to the rating dialog.</summary>
public sealed class GameManager : Behaviour
{
    public RateGame? rateGame;

    protected override void Start() => Init();

    public void Init()
    {
        var count = Prefs.GetInt("gameOpenCounter") + 1;
        Prefs.SetInt("gameOpenCounter", count);
        rateGame?.Init(count);
    }
}
