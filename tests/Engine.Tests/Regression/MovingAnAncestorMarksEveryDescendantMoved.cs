namespace CargoYard.Engine.Tests.Regression;

/// <summary>A transform's change counter (how physics spots that code moved a body) used to miss a
/// move of an ancestor when a transform in between had changed and nobody had read its world pose
/// since: the grandchild kept its old count although its world position changed.</summary>
public class MovingAnAncestorMarksEveryDescendantMoved
{
    [Fact]
    public void TheGrandchildsCounterChangesWhenTheRootMoves()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("lorry").Transform;
        var arm = new SceneObject("arm", root.SceneObject).Transform;
        var hook = new SceneObject("hook", arm.SceneObject).Transform;
        _ = hook.Position;
        arm.LocalPosition = new Vector3(0, 1, 0);
        var before = hook.Version;

        root.Position = new Vector3(5, 0, 0);

        Assert.NotEqual(before, hook.Version);
        Assert.Equal(new Vector3(5, 1, 0), hook.Position);
    }
}
