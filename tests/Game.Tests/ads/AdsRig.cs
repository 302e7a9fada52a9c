using CargoYard.Services.Ads;
using Tarvex.Game.Common;
using Tarvex.Game.Scenes;

namespace CargoYard.Game.Tests.Ads;

/// <summary>The game's scenes and templates on a headless host, with a test scene carrying the app object,
/// a popup host and whatever a test adds; the house network is reached to tune its timings.</summary>
internal sealed class AdsRig : IDisposable
{
    public const float FrameTime = 0.05f;

    public AdsRig(string? dataDirectory = null)
    {
        Host = new HeadlessHost(dataDirectory, frameTime: FrameTime);
        GameSetup.Register(Host.Engine);
        Host.Engine.MakeCurrent();
        Network = (HouseAdNetwork)AdNetwork.Current;
    }

    public HeadlessHost Host { get; }
    public HouseAdNetwork Network { get; }
    public KeyValueStore Store => Host.Store;

    /// <summary>Opens (or loads) the scene "Test" built by <paramref name="extra"/> next to a loader and a popup host.</summary>
    public void Open(Action extra)
    {
        Host.Engine.Scenes.Register("Test", () =>
        {
            new SceneObject("Loader").AddComponent<Loader>(l => l.gameManager = AppObjectTemplate.Load());
            var canvas = new SceneObject("Canvas", new RectTransform()).AddComponent<Canvas>();
            new SceneObject("PopupScene").AddComponent<PopupScene>(p => p.canvas = canvas);
            extra();
        });
        if (Host.Engine.Scenes.CurrentName == SceneManager.EmptySceneName) Host.Engine.OpenFirstScene("Test");
        else Host.Engine.Scenes.Load("Test");
        Host.Step();
    }

    public T Single<T>() where T : class => Assert.Single(SceneObject.FindObjectsOfType<T>());

    public bool Active(string name) => SceneObject.Find(name) is not null;

    public void Click(string name)
    {
        var result = Host.RunScript("click " + name);
        Assert.True(result.Succeeded, result.Message);
    }

    /// <summary>Steps until the rewarded video is on screen, then to its end.</summary>
    public void WatchVideoToTheEnd()
    {
        Assert.True(Host.StepUntil(() => Active("AdRewardedCanvas"), 400), "the rewarded video comes on screen");
        Host.StepSeconds(Network.RewardedVideoSeconds + 0.2f);
        Assert.False(Active("AdRewardedCanvas"), "the video closes itself at its end");
    }

    public void Dispose() => Host.Dispose();
}
