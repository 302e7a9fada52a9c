/*
 * Checks what SceneObject.Instantiate carries over to a copy: references, plain fields, activity,
 * pose and transform type. Each test builds its original in a scene or as a template, copies it
 * and inspects the copy through Rig, a behaviour with one field for each case of interest.
 * References to things within the copied tree must lead to their copies, and those to things
 * outside must stay as they are. Copied values must be in place before the copy's Awake runs.
 */
namespace CargoYard.Engine.Tests.Scene;

public class CloneTests
{
    [Fact]
    public void ReferencesInsideTheCopyPointAtCopiesAndOthersKeepTheirTargets()
    {
        using var host = new HeadlessHost();
        SceneObject? outside = null;
        SceneObject? original = null;
        host.OpenScene("t", () =>
        {
            // Has no parent, so it is not part of the Truck tree and must not be copied with it.
            outside = new SceneObject("outside");
            original = new SceneObject("Truck");
            var wheel = new SceneObject("Wheel", original);
            var light = new SceneObject("Light", wheel);
            var lightProbe = light.AddComponent<Probe>();
            var rig = original.AddComponent<Rig>();
            rig.Self = original;
            rig.Wheel = wheel;
            rig.LightProbe = lightProbe;
            rig.WheelTransform = wheel.Transform;
            rig.Outside = outside;
            // Mixes a child, an outside object and null, so one array shows that each element is
            // treated on its own and keeps its place.
            rig.Parts = [wheel, outside, null];
            rig.Probes = [lightProbe];
            rig.Speed = 12.5f;
            rig.SetSecret(7);
            // Scratch is neither public nor marked Cloned, so the copy must show 0 and not 99.
            rig.Scratch = 99;
        });

        var copy = SceneObject.Instantiate(original!);
        var rig = copy.GetComponent<Rig>()!;
        var wheelCopy = copy.Transform.Find("Wheel")!.SceneObject;
        var lightCopy = copy.Transform.Find("Wheel/Light")!.SceneObject;

        Assert.Equal("Truck(Clone)", copy.Name);
        Assert.Same(copy, rig.Self);
        Assert.Same(wheelCopy, rig.Wheel);
        Assert.Same(wheelCopy.Transform, rig.WheelTransform);
        Assert.Same(lightCopy.GetComponent<Probe>(), rig.LightProbe);
        Assert.Same(outside, rig.Outside);
        Assert.Equal(new[] { wheelCopy, outside, null }, rig.Parts);
        Assert.Equal(new[] { lightCopy.GetComponent<Probe>() }, rig.Probes);
        // The containers must be new as well; with a shared array or list, a change made through
        // the copy would reach the original.
        Assert.NotSame(original!.GetComponent<Rig>()!.Parts, rig.Parts);
        Assert.NotSame(original.GetComponent<Rig>()!.Probes, rig.Probes);
        Assert.Equal(12.5f, rig.Speed);
        Assert.Equal(7, rig.Secret);
        Assert.Equal(0, rig.Scratch);
    }

    [Fact]
    public void CreationHooksOfTheCopySeeItsFieldsAndInactiveChildrenStayAsleep()
    {
        using var host = new HeadlessHost();
        // Built before a scene is open, and its components must not wake even though the root is
        // active.
        var template = host.Engine.Objects.BuildTemplate(() =>
        {
            var root = new SceneObject("Crate");
            root.AddComponent<Rig>().Speed = 3f;
            var hidden = new SceneObject("Hidden", root);
            // Switched off before the component is added, so the component has no active moment in
            // which to wake.
            hidden.SetActive(false);
            hidden.AddComponent<Rig>();
            return root;
        });
        host.OpenScene("t", () => { });
        Assert.False(template.GetComponent<Rig>()!.Awoke, "a template never wakes");

        var copy = SceneObject.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
        var rig = copy.GetComponent<Rig>()!;
        var hidden = copy.Transform.Find("Hidden")!.SceneObject;

        Assert.True(rig.Awoke, "the copy should wake");
        // Awake stores the Speed it finds. A 3 proves the fields were filled in first; had Awake
        // run earlier, it would have stored 0.
        Assert.Equal(3f, rig.SpeedSeenInAwake);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        Assert.False(hidden.ActiveSelf, "an inactive child should stay inactive");
        Assert.False(hidden.GetComponent<Rig>()!.Awoke, "an inactive child should not wake");
        Assert.True(copy.ActiveInHierarchy && !copy.IsTemplate, "the copy should be live in the scene");
    }

    [Fact]
    public void ACopyUnderAParentKeepsTheOriginalsLocalPoseAndDisabledBehaviours()
    {
        using var host = new HeadlessHost();
        SceneObject? original = null;
        SceneObject? holder = null;
        host.OpenScene("t", () =>
        {
            holder = new SceneObject("holder");
            holder.Transform.Position = new Vector3(10, 0, 0);
            original = new SceneObject("part");
            original.Transform.LocalPosition = new Vector3(0, 1, 0);
            original.Tag = "Cargo";
            original.Layer = 3;
            original.AddComponent<Probe>().Enabled = false;
        });

        var copy = SceneObject.Instantiate(original!, holder);

        Assert.Same(holder, copy.Parent);
        // The local pose (0, 1, 0) is kept under the holder at (10, 0, 0), which gives the world
        // position (10, 1, 0). Keeping the world position would have given (0, 1, 0).
        Assert.Equal(new Vector3(10, 1, 0), copy.Transform.Position);
        Assert.Equal(("Cargo", 3), (copy.Tag, copy.Layer));
        Assert.False(copy.GetComponent<Probe>()!.Enabled, "a disabled behaviour should be copied disabled");
    }

    [Fact]
    public void ATransformSubtypeIsCopiedAsItselfWithItsFields()
    {
        using var host = new HeadlessHost();
        SceneObject? panel = null;
        host.OpenScene("t", () =>
        {
            // The transform is passed to the constructor, so the object has this subtype from the
            // start. The copy must do likewise, or Width would be lost.
            panel = new SceneObject("Panel", new PanelTransform { Width = 320f });
            var button = new SceneObject("Button", new PanelTransform { Width = 80f }, panel);
            panel.AddComponent<Rig>().WheelTransform = button.Transform;
        });

        var copy = SceneObject.Instantiate(panel!);
        var buttonCopy = copy.Transform.GetChild(0);

        var rootTransform = Assert.IsType<PanelTransform>(copy.Transform);
        Assert.Equal(320f, rootTransform.Width);
        Assert.Equal(80f, Assert.IsType<PanelTransform>(buttonCopy).Width);
        // A field declared as plain Transform must also find the copied subtype and not the
        // original button.
        Assert.Same(buttonCopy, copy.GetComponent<Rig>()!.WheelTransform);
    }

    [Fact]
    public void AUiElementsRectTransformKeepsItsLayout()
    {
        using var host = new HeadlessHost();
        SceneObject? panel = null;
        host.OpenScene("t", () =>
        {
            // The five layout values set below all differ, so a copy that swapped two of them
            // would fail.
            panel = new SceneObject("Panel", new RectTransform());
            var rect = (RectTransform)panel.Transform;
            rect.AnchorMin = new Vector2(0f, 0f);
            rect.AnchorMax = new Vector2(1f, 0.5f);
            rect.Pivot = new Vector2(0f, 1f);
            rect.AnchoredPosition = new Vector2(12f, -8f);
            rect.SizeDelta = new Vector2(-20f, 40f);
        });

        var copy = Assert.IsType<RectTransform>(SceneObject.Instantiate(panel!).Transform);

        Assert.Equal(
            (new Vector2(0f, 0f), new Vector2(1f, 0.5f), new Vector2(0f, 1f), new Vector2(12f, -8f), new Vector2(-20f, 40f)),
            (copy.AnchorMin, copy.AnchorMax, copy.Pivot, copy.AnchoredPosition, copy.SizeDelta));
    }

    /// <summary>
    /// Holds one field for each way a value can be copied: references to objects, transforms and
    /// components, an array, a list, a plain number, and non-public fields with and without the
    /// Cloned attribute. A new field kind to be tested belongs here.
    /// </summary>
    private sealed class Rig : Behaviour
    {
        public SceneObject? Self;
        public SceneObject? Wheel;
        public Transform? WheelTransform;
        public Probe? LightProbe;
        public SceneObject? Outside;
        public SceneObject?[] Parts = [];
        public List<Probe> Probes = new();
        public float Speed;
        /// <summary>
        /// Private, so it is copied only because of the attribute; SetSecret and Secret let the
        /// test reach it.
        /// </summary>
        [Cloned] private int _secret;
        internal int Scratch;

        public int Secret => _secret;
        public bool Awoke { get; private set; }
        public float SpeedSeenInAwake { get; private set; }

        public void SetSecret(int value) => _secret = value;

        protected internal override void Awake()
        {
            Awoke = true;
            // Taken inside Awake because a later look at Speed could not tell whether it was set
            // before or after the hook.
            SpeedSeenInAwake = Speed;
        }
    }

    private sealed class PanelTransform : Transform
    {
        public float Width;
    }
}
