/// <summary>Switches on the group and the lower control panel of the level stored in "LevelAc"; every other level stays off.</summary>
public sealed class LevelOyun : Behaviour
{
    /// <summary>
    /// Separate from the numbered panels: Start hides it whichever level is played, and
    /// TouchNextButton brings it back once the intro card goes.
    /// </summary>
    public SceneObject? DownPanel;
    /// <summary>
    /// DownPanelN goes with level N. A panel left unset is skipped by the null check in Start, so
    /// that level would come up without its controls but without an error.
    /// </summary>
    public SceneObject? DownPanel1;
    public SceneObject? DownPanel2;
    public SceneObject? DownPanel3;
    public SceneObject? DownPanel4;
    public SceneObject? DownPanel5;
    public SceneObject? DownPanel6;
    public SceneObject? DownPanel7;
    public SceneObject? DownPanel8;
    public SceneObject? DownPanel9;
    public SceneObject? DownPanel10;
    public SceneObject? DownPanel11;
    public SceneObject? DownPanel12;
    public SceneObject? DownPanel13;
    public SceneObject? DownPanel14;
    public SceneObject? DownPanel15;
    public SceneObject? DownPanel16;
    public SceneObject? DownPanel17;
    public SceneObject? DownPanel18;
    public SceneObject? DownPanel19;
    public SceneObject? DownPanel20;
    public SceneObject? DownPanel21;
    public SceneObject? DownPanel22;
    public SceneObject? DownPanel23;
    public SceneObject? DownPanel24;
    public SceneObject? DownPanel25;
    public SceneObject? DownPanel26;
    public SceneObject? DownPanel27;
    public SceneObject? DownPanel28;
    public SceneObject? DownPanel29;
    public SceneObject? DownPanel30;
    public SceneObject? DownPanel31;
    public SceneObject? DownPanel32;
    public SceneObject? DownPanel33;
    public SceneObject? DownPanel34;
    public SceneObject? DownPanel35;
    public SceneObject? DownPanel36;
    public SceneObject? DownPanel37;
    public SceneObject? DownPanel38;
    public SceneObject? DownPanel39;
    public SceneObject? DownPanel40;
    /// <summary>
    /// LevelN is the group of level N. Start only switches groups on and never off, so each group
    /// and numbered panel has to be inactive in the scene beforehand, or it would show in other
    /// levels too.
    /// </summary>
    public SceneObject? Level1;
    public SceneObject? Level2;
    public SceneObject? Level3;
    public SceneObject? Level4;
    public SceneObject? Level5;
    public SceneObject? Level6;
    public SceneObject? Level7;
    public SceneObject? Level8;
    public SceneObject? Level9;
    public SceneObject? Level10;
    public SceneObject? Level11;
    public SceneObject? Level12;
    public SceneObject? Level13;
    public SceneObject? Level14;
    public SceneObject? Level15;
    public SceneObject? Level16;
    public SceneObject? Level17;
    public SceneObject? Level18;
    public SceneObject? Level19;
    public SceneObject? Level20;
    public SceneObject? Level21;
    public SceneObject? Level22;
    public SceneObject? Level23;
    public SceneObject? Level24;
    public SceneObject? Level25;
    public SceneObject? Level26;
    public SceneObject? Level27;
    public SceneObject? Level28;
    public SceneObject? Level29;
    public SceneObject? Level30;
    public SceneObject? Level31;
    public SceneObject? Level32;
    public SceneObject? Level33;
    public SceneObject? Level34;
    public SceneObject? Level35;
    public SceneObject? Level36;
    public SceneObject? Level37;
    public SceneObject? Level38;
    public SceneObject? Level39;
    public SceneObject? Level40;

    protected override void Start()
    {
        // Hidden before the level is looked up, so it stays down behind the intro card even when
        // no level matches.
        DownPanel?.SetActive(false);
        // LevelSistemi stores this number before it loads the scene. A replay reloads without
        // writing it, so the same level comes back.
        var level = Prefs.GetInt("LevelAc");
        // Order matters: the entry at index i has to be the group of level i + 1, as the loop
        // below finds it by position alone.
        SceneObject?[] groups = [Level1, Level2, Level3, Level4, Level5, Level6, Level7, Level8, Level9, Level10, Level11, Level12, Level13, Level14, Level15, Level16, Level17, Level18, Level19, Level20, Level21, Level22, Level23, Level24, Level25, Level26, Level27, Level28, Level29, Level30, Level31, Level32, Level33, Level34, Level35, Level36, Level37, Level38, Level39, Level40];
        // Must run parallel to the groups, entry for entry: for a stored 7, index 6 gives Level7
        // here above and DownPanel7 in this list.
        SceneObject?[] panels = [DownPanel1, DownPanel2, DownPanel3, DownPanel4, DownPanel5, DownPanel6, DownPanel7, DownPanel8, DownPanel9, DownPanel10, DownPanel11, DownPanel12, DownPanel13, DownPanel14, DownPanel15, DownPanel16, DownPanel17, DownPanel18, DownPanel19, DownPanel20, DownPanel21, DownPanel22, DownPanel23, DownPanel24, DownPanel25, DownPanel26, DownPanel27, DownPanel28, DownPanel29, DownPanel30, DownPanel31, DownPanel32, DownPanel33, DownPanel34, DownPanel35, DownPanel36, DownPanel37, DownPanel38, DownPanel39, DownPanel40];
        // The bound equals the length of both arrays. A further level needs its two fields, an
        // entry in each array, this bound and LevelSkip.LevelCount changed together.
        for (var n = 1; n <= 40; n++)
        {
            // At most one n matches, so one level comes on; a stored number below 1 or above 40
            // matches none and leaves all groups as the scene has them.
            if (level != n) continue;
            groups[n - 1]?.SetActive(true);
            panels[n - 1]?.SetActive(true);
        }
    }

    /// <summary>
    /// IntroCard calls this on the first key press or axis movement, just before it hides itself.
    /// Repeated calls do no harm, as the panel is simply set active again.
    /// </summary>
    public void TouchNextButton() => DownPanel?.SetActive(true);
}
