using System.Globalization;

// The zone keeps the game's own all-lower-case name, which scenes and logs use.
#pragma warning disable CS8981

/// <summary>A delivery zone: counts the cargo pieces entering its trigger in the level's shared count "sayi"
/// and completes the level when the count reaches its target.</summary>
public sealed class kargosistem : Behaviour
#pragma warning restore CS8981
{
    public int kargosayisi;
    public int sayi;
    public SceneObject? finish;
    // A stacking block swinging on the hook can leave the zone and come back: it counts once.
    private readonly HashSet<SceneObject> _countedBlocks = [];

    protected override void Start()
    {
        Prefs.DeleteKey("sayi");
        sayi = Prefs.GetInt("sayi");
    }

    protected override void Update() => sayi = Prefs.GetInt("sayi");

    protected override void OnTriggerEnter(Collider other)
    {
        var piece = other.SceneObject;
        switch (piece.Tag)
        {
            case "kargo":
            case "kargo2":
                CountStep();
                SceneObject.Destroy(piece);
                if (sayi >= kargosayisi) Completion();
                break;
            case "kargo3":
                if (!_countedBlocks.Add(piece)) break;
                CountStep();
                if (sayi < kargosayisi) break;
                SceneObject.Destroy(piece);
                Completion();
                break;
            case "Cargo":
                CountStep();
                SceneObject.Destroy(piece);
                if (sayi >= 2 * kargosayisi) Completion();
                break;
        }
    }

    private void CountStep()
    {
        // Another zone of the level may have counted earlier in this frame, before this zone's
        // per-frame refresh; counting from the stored value keeps both deliveries.
        sayi = Prefs.GetInt("sayi") + 1;
        Prefs.SetInt("sayi", sayi);
        Prefs.Save();
        Log.Write("Kargo Bırakıldı" + sayi.ToString(CultureInfo.InvariantCulture));
    }

    private void Completion()
    {
        // The unlock is on disk before anything says the level is done: the line and the finish panel tell the
        // player the next level is open, so it must stay open even if the game dies the moment after.
        var level = Prefs.GetInt("LevelAc");
        for (var n = 1; n <= 39; n++)
        {
            if (level == n) Prefs.SetInt(LevelSistemi.FlagKey(n + 1), 1);
        }

        Prefs.Save();
        Log.Write("Level Tamamlandı");
        finish?.SetActive(true);
    }
}
