/*
 * Checks that a panel opening over the play scene frees the cursor the orbit camera had locked,
 * and that closing it does not lock the cursor again. Each theory case opens one panel, presses
 * the freeze key under it, closes it, then presses the key once more. The two switches must stay
 * paired, the first opening what the second closes.
 */
using Tarvex.Game.Popups;
using Tarvex.Game.Scenes;

namespace CargoYard.Game.Tests.Cameras;

/// <summary>The orbit camera's locked cursor against the play scene's own pause menu, finish panel and alert popup.</summary>
public sealed class CursorReleaseTests
{
    [Theory]
    [InlineData("pause menu")]
    [InlineData("finish panel")]
    [InlineData("alert popup")]
    public void EachPanelFreesTheCursorAndOnlyTheCamerasFreezeKeyLocksItAgain(string panel)
    {
        using var host = new HeadlessHost();
        GameSetup.Register(host.Engine);
        AlertPopupTemplate.Register(host.Engine);
        host.Store.SetInt("LevelAc", 4);
        host.Engine.OpenFirstScene("Levels");
        host.Step(2);
        PopupScene popups = null!;
        // Adds an orbit camera and a popup canvas to the loaded scene; both anchors are one object
        // because the camera's position plays no part here.
        host.Build(() =>
        {
            var keys = new SceneObject("Keys").AddComponent<KeyController>(k => k.cameraOnMouse = KeyCode.LeftControl);
            var anchor = new SceneObject("anchor").Transform;
            new SceneObject("Orbit").AddComponent<CameraOrbitCar>(c =>
            {
                c.keyControllerScript = keys;
                c.truckCam = anchor;
                c.craneCam = anchor;
            });
            var canvas = new SceneObject("PopupCanvas", new RectTransform()).AddComponent<Canvas>();
            popups = new SceneObject("PopupScene").AddComponent<PopupScene>(p => p.canvas = canvas);
        });
        host.Step();
        Assert.Equal(CursorLockMode.Locked, host.Engine.Input.CursorLock);

        // Matched by grandparent as well as by name, so that a finish object belonging to another
        // level is not picked up.
        var finish = host.Engine.Objects.All.Single(o => o.Name == "finish" && o.Parent?.Parent?.Name == "Level4");
        AlertPopup? popup = null;
        switch (panel)
        {
            case "pause menu":
                // The first Escape puts the level's intro card away; the second pauses.
                Run(host, "tap Escape\nwait 1\nexpect-inactive LevelIntro\ntap Escape\nwait 1\nexpect-active PauseMenu");
                break;
            case "finish panel":
                finish.SetActive(true);
                host.Step();
                break;
            case "alert popup":
                popups.OpenPopup<AlertPopup>(AlertPopupTemplate.Path, opened => popup = opened);
                // The popup arrives through the callback, so the host is stepped until it has been
                // set.
                Assert.True(host.StepUntil(() => popup is not null, 5), "the popup opens");
                break;
        }

        Assert.Equal((CursorLockMode.None, true), (host.Engine.Input.CursorLock, host.Engine.Input.CursorVisible));
        // Releasing the freeze key normally locks the cursor; with a panel open it must stay free.
        Run(host, "hold LeftControl 2\nwait 2");
        Assert.Equal(CursorLockMode.None, host.Engine.Input.CursorLock);

        switch (panel)
        {
            case "pause menu":
                Run(host, "tap Escape\nwait 1\nexpect-inactive PauseMenu");
                break;
            case "finish panel":
                finish.SetActive(false);
                break;
            case "alert popup":
                popup!.Close();
                break;
        }

        // A second passes after closing, so a delayed lock would show up too.
        host.StepSeconds(1f);
        Assert.Equal(CursorLockMode.None, host.Engine.Input.CursorLock);
        // With the panel gone, the same press and release locks and hides the cursor.
        Run(host, "hold LeftControl 2\nwait 2");
        Assert.Equal((CursorLockMode.Locked, false), (host.Engine.Input.CursorLock, host.Engine.Input.CursorVisible));
    }

    private static void Run(HeadlessHost host, string script)
    {
        var result = host.RunScript(script);
        // Passes the script's own message to the assertion, so a failed step explains itself.
        Assert.True(result.Succeeded, result.Message);
    }
}
