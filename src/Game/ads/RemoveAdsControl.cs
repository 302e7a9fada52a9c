/// <summary>The ad guard: switches the scene's ad carrier off once ads were removed.</summary>
public sealed class RemoveAdsControl : Behaviour
{
    public SceneObject? ReklamNesnesi;

    // On creation rather than first activation, so the carrier is off before any ad component on it starts.
    protected override void Awake() => ReklamNesnesi?.SetActive(Prefs.GetInt("RemoveAdsdurumu") == 0);
}
