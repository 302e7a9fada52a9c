/*
 * Runs the level list, where the player picks a level to play or asks to skip a locked one. On
 * start it reads each level's stored unlock flag and shows or hides the lock icons to match. A
 * level button stores its number under "LevelAc" and then starts a coroutine that hides the list
 * and loads the play scene, where LevelOyun reads that number, so the store must come before the
 * load. The skip button takes another path: it marks the request in the store, plays a timed
 * loading sequence around the rewarded video, and then brings the list back.
 */
using System.Collections;
using System.Globalization;

/// <summary>The level list: lock icons from the unlock flags, level buttons that store the level and start the play scene.</summary>
public sealed class LevelSistemi : Behaviour
{
    // Lock icon N lies over the button of level N; level 1 has none.
    public SceneObject? LockIcon2;
    public SceneObject? LockIcon3;
    public SceneObject? LockIcon4;
    public SceneObject? LockIcon5;
    public SceneObject? LockIcon6;
    public SceneObject? LockIcon7;
    public SceneObject? LockIcon8;
    public SceneObject? LockIcon9;
    public SceneObject? LockIcon10;
    public SceneObject? LockIcon11;
    public SceneObject? LockIcon12;
    public SceneObject? LockIcon13;
    public SceneObject? LockIcon14;
    public SceneObject? LockIcon15;
    public SceneObject? LockIcon16;
    public SceneObject? LockIcon17;
    public SceneObject? LockIcon18;
    public SceneObject? LockIcon19;
    public SceneObject? LockIcon20;
    public SceneObject? LockIcon21;
    public SceneObject? LockIcon22;
    public SceneObject? LockIcon23;
    public SceneObject? LockIcon24;
    public SceneObject? LockIcon25;
    public SceneObject? LockIcon26;
    public SceneObject? LockIcon27;
    public SceneObject? LockIcon28;
    public SceneObject? LockIcon29;
    public SceneObject? LockIcon30;
    public SceneObject? LockIcon31;
    public SceneObject? LockIcon32;
    public SceneObject? LockIcon33;
    public SceneObject? LockIcon34;
    public SceneObject? LockIcon35;
    public SceneObject? LockIcon36;
    public SceneObject? LockIcon37;
    public SceneObject? LockIcon38;
    public SceneObject? LockIcon39;
    public SceneObject? LockIcon40;
    public SceneObject? LoadingText;
    public SceneObject? WaitText;
    /// <summary>
    /// Hidden together with the back and skip objects while a sequence runs, and shown again only
    /// by the skip sequence, since the other one ends in a scene load.
    /// </summary>
    public SceneObject? ScrollArea;
    public SceneObject? BackObjesi;
    public SceneObject? SkipObjesi;
    /// <summary>The scene's rewarded-video component; only the level skip uses it.</summary>
    public RewardReklam? Reklam;

    /// <summary>
    /// Flags are read here once, so the icons show the state at scene start; a level unlocked later
    /// shows as open when the list is loaded again.
    /// </summary>
    protected override void Start()
    {
        // The key is what FlagKey(3) builds. Skipping is offered only when that flag is exactly 1,
        // while the lock icons treat any value other than 0 as open.
        SkipObjesi?.SetActive(Prefs.GetInt("Level3durumu") == 1);
        var icons = LockIcons();
        // Level 1 has no icon, so the index is the level minus two: level 2 uses icons[0] and
        // level 40 uses icons[38]. The icon shows while the flag is 0.
        for (var n = 2; n <= 40; n++) icons[n - 2]?.SetActive(Prefs.GetInt(FlagKey(n)) == 0);
    }

    /// <summary>
    /// Level 1 has no flag to check, in line with LevelSkip, which counts it as open too.
    /// </summary>
    public void Level1Button()
    {
        Prefs.SetInt("LevelAc", 1);
        StartCoroutine(OyunBaslasin());
    }

    /// <summary>
    /// Each of these passes its own number, which has to match the lock icon lying over the button;
    /// the lock check itself is in GatedLevelButton.
    /// </summary>
    public void Level2Button() => GatedLevelButton(2);
    public void Level3Button() => GatedLevelButton(3);
    public void Level4Button() => GatedLevelButton(4);
    public void Level5Button() => GatedLevelButton(5);
    public void Level6Button() => GatedLevelButton(6);
    public void Level7Button() => GatedLevelButton(7);
    public void Level8Button() => GatedLevelButton(8);
    public void Level9Button() => GatedLevelButton(9);
    public void Level10Button() => GatedLevelButton(10);
    public void Level11Button() => GatedLevelButton(11);
    public void Level12Button() => GatedLevelButton(12);
    public void Level13Button() => GatedLevelButton(13);
    public void Level14Button() => GatedLevelButton(14);
    public void Level15Button() => GatedLevelButton(15);
    public void Level16Button() => GatedLevelButton(16);
    public void Level17Button() => GatedLevelButton(17);
    public void Level18Button() => GatedLevelButton(18);
    public void Level19Button() => GatedLevelButton(19);
    public void Level20Button() => GatedLevelButton(20);
    public void Level21Button() => GatedLevelButton(21);
    public void Level22Button() => GatedLevelButton(22);
    public void Level23Button() => GatedLevelButton(23);
    public void Level24Button() => GatedLevelButton(24);
    public void Level25Button() => GatedLevelButton(25);
    public void Level26Button() => GatedLevelButton(26);
    public void Level27Button() => GatedLevelButton(27);
    public void Level28Button() => GatedLevelButton(28);
    public void Level29Button() => GatedLevelButton(29);
    public void Level30Button() => GatedLevelButton(30);
    public void Level31Button() => GatedLevelButton(31);
    public void Level32Button() => GatedLevelButton(32);
    public void Level33Button() => GatedLevelButton(33);
    public void Level34Button() => GatedLevelButton(34);
    public void Level35Button() => GatedLevelButton(35);
    public void Level36Button() => GatedLevelButton(36);
    public void Level37Button() => GatedLevelButton(37);
    public void Level38Button() => GatedLevelButton(38);
    public void Level39Button() => GatedLevelButton(39);
    public void Level40Button() => GatedLevelButton(40);

    public void BackButton() => Application.LoadScene("Giris");

    public void SkipButton()
    {
        // Stored before the sequence starts, so the mark is already in place when the video is
        // requested about three seconds later.
        Prefs.SetInt("Skip", 1);
        StartCoroutine(SkipOyunBaslasin());
    }

    /// <summary>The unlock flag of level <paramref name="level"/>.</summary>
    public static string FlagKey(int level) => "Level" + level.ToString(CultureInfo.InvariantCulture) + "durumu";

    /// <summary>
    /// Expects "LevelAc" to be set by the caller, as it carries no level number itself.
    /// </summary>
    private IEnumerator OyunBaslasin()
    {
        BackObjesi?.SetActive(false);
        SkipObjesi?.SetActive(false);
        ScrollArea?.SetActive(false);
        LoadingText?.SetActive(true);
        // "Levels" is the play scene; the list's own scene is "Level Selects". Yielding the nested
        // routine keeps this coroutine waiting until it is done.
        yield return SceneChange.WaitsThenLoad(LoadingText, WaitText, "Levels");
    }

    // The list comes back after the wait unless the video's reward has loaded the next level meanwhile.
    private IEnumerator SkipOyunBaslasin()
    {
        BackObjesi?.SetActive(false);
        SkipObjesi?.SetActive(false);
        ScrollArea?.SetActive(false);
        LoadingText?.SetActive(true);
        // Real-time waits run on even if the game's time scale is 0. The three before the video
        // add up to 2.64 + 0.25 + 0.1 = 2.99 seconds.
        yield return new WaitForSecondsRealtime(2.64f);
        LoadingText?.SetActive(false);
        yield return new WaitForSecondsRealtime(0.25f);
        WaitText?.SetActive(true);
        yield return new WaitForSecondsRealtime(0.1f);
        // With no video component set, nothing is requested, and the list still returns after the
        // same wait.
        Reklam?.RewardReklamGoster();
        // A fixed wait, not tied to the video's end: the list returns about 8.24 seconds after the
        // press if this scene is still loaded.
        yield return new WaitForSecondsRealtime(5.25f);
        WaitText?.SetActive(false);
        BackObjesi?.SetActive(true);
        SkipObjesi?.SetActive(true);
        ScrollArea?.SetActive(true);
    }

    // Levels 2 to 40 start only once their unlock flag is set; a press on a locked one does nothing.
    private void GatedLevelButton(int level)
    {
        // Reads the flag afresh with the same zero test as the icons. For level 7, a
        // "Level7durumu" of 0 returns here, leaving "LevelAc" untouched and starting no load.
        if (Prefs.GetInt(FlagKey(level)) == 0) return;
        Prefs.SetInt("LevelAc", level);
        StartCoroutine(OyunBaslasin());
    }

    /// <summary>
    /// Has to stay in level order without gaps, 39 entries from level 2 to 40, because Start pairs
    /// icon and flag by index.
    /// </summary>
    private SceneObject?[] LockIcons() => [LockIcon2, LockIcon3, LockIcon4, LockIcon5, LockIcon6, LockIcon7, LockIcon8, LockIcon9, LockIcon10, LockIcon11, LockIcon12, LockIcon13, LockIcon14, LockIcon15, LockIcon16, LockIcon17, LockIcon18, LockIcon19, LockIcon20, LockIcon21, LockIcon22, LockIcon23, LockIcon24, LockIcon25, LockIcon26, LockIcon27, LockIcon28, LockIcon29, LockIcon30, LockIcon31, LockIcon32, LockIcon33, LockIcon34, LockIcon35, LockIcon36, LockIcon37, LockIcon38, LockIcon39, LockIcon40];
}
