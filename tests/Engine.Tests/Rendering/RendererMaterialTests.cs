/*
 * Checks when a MeshRenderer draws with a shared material and when with a copy of its own. Reading
 * Material or Materials puts the renderer's own copies into its slots, where they stay, while
 * SharedMaterial, SharedMaterials and MaterialFor read the slots as they are. The tests look
 * through Drawn or MaterialFor where a read must not cause a copy itself. Pair and Renderer build
 * the scenes, always assigning through SharedMaterials so that the slots start out shared.
 */
using System.Runtime.CompilerServices;

namespace CargoYard.Engine.Tests.Rendering;

public class RendererMaterialTests
{
    private const string Emission = Material.EmissionKeyword;

    [Fact]
    public void TwoRenderersOfOneMaterialSwitchEmissionApart()
    {
        using var host = new HeadlessHost();
        // The colour alone does not glow: EffectiveEmission stays black until the emission keyword
        // is enabled.
        var lamp = new Material(Color.White, "Lamp") { EmissionColor = Color.Yellow };
        var (left, right) = Pair(host, lamp);

        // This read of Material makes left's copy, so the keyword lands on the copy and neither
        // lamp nor right changes.
        left.Material!.EnableKeyword(Emission);
        Assert.Equal(Color.Yellow, Drawn(left).EffectiveEmission);
        Assert.Equal(Color.Black, Drawn(right).EffectiveEmission);
        Assert.False(lamp.IsKeywordEnabled(Emission), "the shared material is left as it was");

        right.Material!.EnableKeyword(Emission);
        left.Material!.DisableKeyword(Emission);
        Assert.Equal(Color.Black, Drawn(left).EffectiveEmission);
        Assert.Equal(Color.Yellow, Drawn(right).EffectiveEmission);
        // A second read returns the copy already made; a new one each time would lose the keyword
        // set on the last.
        Assert.Same(left.Material, left.Material);
        // Once copied, the slot itself holds the copy, so the shared view returns it too and no
        // longer lamp.
        Assert.Same(left.Material, left.SharedMaterial);
        Assert.Equal("Lamp", left.Material!.Name);
    }

    [Fact]
    public void ASharedMaterialStaysSharedWhenReadAsShared()
    {
        using var host = new HeadlessHost();
        var lamp = new Material(Color.White, "Lamp");
        var (left, right) = Pair(host, lamp);

        // No copy is made here: the keyword is set on lamp itself, which both renderers draw with.
        left.SharedMaterial!.EnableKeyword(Emission);
        Assert.Same(lamp, Drawn(left));
        Assert.Same(Drawn(left), Drawn(right));
        Assert.True(Drawn(right).IsKeywordEnabled(Emission), "a change through the shared material shows on both");
        Assert.Same(lamp, left.SharedMaterials[0]);
    }

    [Fact]
    public void ReadingAllSlotsCopiesEachAndTheReturnedArrayIsTheCallersOwn()
    {
        using var host = new HeadlessHost();
        var body = new Material(Color.Red, "Body");
        var glass = new Material(Color.Blue, "Glass");
        MeshRenderer renderer = null!;
        host.OpenScene("t", () => renderer = Renderer("Car", body, glass));

        var own = renderer.Materials;
        Assert.NotSame(body, own[0]);
        Assert.NotSame(glass, own[1]);
        Assert.Equal(Color.Blue, own[1].Color);
        // Replaces an element of the returned array only; the renderer keeps its slots, as the
        // next two checks show.
        own[0] = glass;
        Assert.Same(renderer.MaterialFor(0), renderer.Materials[0]);
        Assert.NotSame(glass, renderer.MaterialFor(0));

        // Assigning the slots drops the renderer's own copies and goes back to the very instances
        // given.
        renderer.SharedMaterials = [body, glass];
        Assert.Same(body, renderer.MaterialFor(0));
    }

    [Fact]
    public void AClonesOwnCopiesStayApartFromTheOriginalsAndSharedSlotsStayShared()
    {
        using var host = new HeadlessHost();
        var lamp = new Material(Color.White, "Lamp") { EmissionColor = Color.Yellow };
        var body = new Material(Color.Red, "Body");
        MeshRenderer original = null!;
        host.OpenScene("t", () => original = Renderer("Light", lamp, body));
        // Makes slot 0 the original's own copy and leaves slot 1 shared, so the clone meets both
        // kinds of slot.
        original.Material!.EnableKeyword(Emission);

        var clone = SceneObject.Instantiate(original.SceneObject).GetComponent<MeshRenderer>()!;
        Assert.NotSame(original.MaterialFor(0), clone.MaterialFor(0));
        Assert.True(clone.MaterialFor(0)!.IsKeywordEnabled(Emission), "the clone looks like the original when cloned");
        original.Material!.DisableKeyword(Emission);
        Assert.True(clone.MaterialFor(0)!.IsKeywordEnabled(Emission), "switching the original leaves the clone alone");
        // The clone's slot 0 already counts as its own, so reading Material makes no further copy.
        Assert.Same(clone.MaterialFor(0), clone.Material);
        Assert.Same(body, clone.MaterialFor(1));
    }

    [Fact]
    public void OwnCopiesAreReleasedWithTheRenderer()
    {
        using var host = new HeadlessHost();
        var lamp = new Material(Color.White, "Lamp");
        MeshRenderer renderer = null!;
        host.OpenScene("t", () => renderer = Renderer("Light", lamp));
        var copy = TakeOwnCopy(renderer);
        host.Step();

        SceneObject.Destroy(renderer.SceneObject);
        host.Step(2);
        // The second collection picks up objects that were held until their finalizers had run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(copy.IsAlive, "nothing should keep a destroyed renderer's own material, even while the renderer itself is still referenced");
        // Also keeps the renderer referenced past the collections, so the copy cannot have died
        // merely because its renderer did.
        Assert.Null(renderer.SharedMaterial);
    }

    /// <summary>
    /// Makes the copy in a separate stack frame that is gone before the collection. Inlined, a
    /// leftover reference in the test's own frame could keep the copy alive and fail the check.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference TakeOwnCopy(MeshRenderer renderer) => new(renderer.Material);

    private static (MeshRenderer Left, MeshRenderer Right) Pair(HeadlessHost host, Material shared)
    {
        MeshRenderer left = null!;
        MeshRenderer right = null!;
        host.OpenScene("t", () =>
        {
            left = Renderer("LeftLight", shared);
            right = Renderer("RightLight", shared);
        });
        return (left, right);
    }

    private static MeshRenderer Renderer(string name, params Material[] materials)
    {
        var renderer = new SceneObject(name).AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.UnitBox;
        renderer.SharedMaterials = materials;
        return renderer;
    }

    /// <summary>The material the renderer draws with, read without copying.</summary>
    private static Material Drawn(MeshRenderer renderer) => renderer.MaterialFor(0)!;
}
