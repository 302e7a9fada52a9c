/*
 * Checks who may hold the cursor lock and what takes it away. CursorLocker locks in its Start with
 * itself as owner, a scenario then changes the scene, and State reads lock and visibility together
 * from the host's input. A released lock must stay released until Cursor.Lock is called again,
 * even after the cause is gone. The second test covers a lock set directly through
 * Cursor.LockState, which has no owner to follow.
 */
namespace CargoYard.Engine.Tests.Input;

public class CursorTests
{
    /// <summary>
    /// The text selects a branch of the switch in the test, and the flag tells whether the lock
    /// must be gone afterwards.
    /// </summary>
    public static TheoryData<string, bool> Cases => new()
    {
        { "locker disabled", true },
        { "locker's object deactivated", true },
        { "locker destroyed", true },
        { "scene loaded while the locker survives", true },
        { "free-cursor panel shown", true },
        { "another behaviour disabled", false },
        { "free-cursor panel built hidden", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ALockIsReleasedByEachRuleAndNotLockedAgainUntilTheOwnerAsks(string scenario, bool freed)
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("next", () => { });
        CursorLocker locker = null!;
        SceneObject panel = null!;
        CursorLocker other = null!;
        host.OpenScene("t", () =>
        {
            locker = new SceneObject("Camera").AddComponent<CursorLocker>();
            // LocksOnStart is cleared so that this behaviour does not own the lock; disabling it
            // later must change nothing.
            other = new SceneObject("Other").AddComponent<CursorLocker>(b => b.LocksOnStart = false);
            panel = new SceneObject("Pause");
            // Deactivated before the component is added, so the panel is hidden from the beginning
            // and must not free the cursor.
            panel.SetActive(false);
            panel.AddComponent<FreeCursorPanel>();
        });
        host.Step();
        Assert.Equal((CursorLockMode.Locked, false), State(host));

        // "free-cursor panel built hidden" has no branch because the hidden panel made with the
        // scene is already the whole scenario.
        switch (scenario)
        {
            case "locker disabled":
                locker.Enabled = false;
                break;
            case "locker's object deactivated":
                locker.SceneObject.SetActive(false);
                break;
            case "locker destroyed":
                SceneObject.Destroy(locker.SceneObject);
                break;
            case "scene loaded while the locker survives":
                // Keeping the locker alive means the release must come from the scene load, not
                // from the owner being destroyed.
                SceneObject.DontDestroyOnLoad(locker.SceneObject);
                host.Engine.Scenes.Load("next");
                break;
            case "free-cursor panel shown":
                panel.SetActive(true);
                break;
            case "another behaviour disabled":
                other.Enabled = false;
                break;
        }

        // Several frames are run so that a lock wrongly taken back a frame later would show too.
        host.Step(3);
        Assert.Equal(freed ? (CursorLockMode.None, true) : (CursorLockMode.Locked, false), State(host));
        if (!freed) return;

        if (scenario == "free-cursor panel shown")
        {
            // Asking while the panel is shown has no effect, and the refused request is not
            // remembered: closing the panel leaves the cursor free.
            locker.LockAgain();
            Assert.Equal(CursorLockMode.None, host.Engine.Input.CursorLock);
            panel.SetActive(false);
            host.Step(3);
            Assert.Equal(CursorLockMode.None, host.Engine.Input.CursorLock);
        }

        // A destroyed, disabled or deactivated locker cannot ask again, so only the scene-load and
        // panel scenarios reach the last check.
        if (!locker.Exists() || !locker.IsActiveAndEnabled) return;
        locker.LockAgain();
        Assert.Equal((CursorLockMode.Locked, false), State(host));
    }

    [Fact]
    public void ALockWithoutAnOwnerEndsWithTheSceneOrAPanel()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("next", () => { });
        host.OpenScene("t", () => { });
        Cursor.LockState = CursorLockMode.Locked;
        Assert.Equal((CursorLockMode.Locked, false), State(host));

        host.Engine.Scenes.Load("next");
        host.Step();
        Assert.Equal((CursorLockMode.None, true), State(host));

        // The load has just released the lock, so it must be set again before the panel can be
        // seen to release it.
        Cursor.LockState = CursorLockMode.Locked;
        new SceneObject("Popup").AddComponent<FreeCursorPanel>();
        host.Step();
        Assert.Equal((CursorLockMode.None, true), State(host));
    }

    private static (CursorLockMode, bool) State(HeadlessHost host) => (host.Engine.Input.CursorLock, host.Engine.Input.CursorVisible);

    /// <summary>Locks the cursor when it starts, like an orbit camera.</summary>
    private sealed class CursorLocker : Behaviour
    {
        public bool LocksOnStart = true;

        public void LockAgain() => Cursor.Lock(this);

        protected internal override void Start()
        {
            if (LocksOnStart) Cursor.Lock(this);
        }
    }
}
