using System.Globalization;

// The zone keeps the game's own all-lower-case name, which scenes and logs use.
#pragma warning disable CS8981

/// <summary>A delivery zone: counts the cargo pieces entering its trigger in the level's shared count "sayi"
/// and completes the level when the loads delivered reach its target (<see cref="DeliveryCount"/>).</summary>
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
        DeliveryCount.Reset();
        sayi = Prefs.GetInt(DeliveryCount.CountKey);
    }

    protected override void Update() => sayi = Prefs.GetInt(DeliveryCount.CountKey);

    protected override void OnTriggerEnter(Collider other)
    {
        var piece = other.SceneObject;
        switch (piece.Tag)
        {
            case "kargo":
            case "kargo2":
                CountStep(heavy: false);
                SceneObject.Destroy(piece);
                if (Reached()) Completion();
                break;
            case "kargo3":
                if (!_countedBlocks.Add(piece)) break;
                CountStep(heavy: false);
                if (!Reached()) break;
                SceneObject.Destroy(piece);
                Completion();
                break;
            case DeliveryCount.HeavyTag:
                CountStep(heavy: true);
                SceneObject.Destroy(piece);
                if (Reached()) Completion();
                break;
        }
    }

    // A heavy piece is half a load: a zone taking heavy and light pieces alike still completes, and a zone of
    // one kind completes at the same piece as counting against the target (twice it for heavy pieces) does.
    private bool Reached() => DeliveryCount.Reaches(sayi, Prefs.GetInt(DeliveryCount.HeavyKey), kargosayisi);

    private void CountStep(bool heavy)
    {
        // Another zone of the level may have counted earlier in this frame, before this zone's
        // per-frame refresh; counting from the stored value keeps both deliveries.
        sayi = Prefs.GetInt(DeliveryCount.CountKey) + 1;
        Prefs.SetInt(DeliveryCount.CountKey, sayi);
        if (heavy) Prefs.SetInt(DeliveryCount.HeavyKey, Prefs.GetInt(DeliveryCount.HeavyKey) + 1);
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
