/*
 * Checks that cloning a template of physics objects copies their settings and gives each clone a
 * working simulation of its own. The template is a crate with a trigger child and a jointed lid;
 * two copies are dropped from different heights at x = −3 and 3, and after 3 s both must have
 * landed intact where they were placed.
 */
namespace CargoYard.Engine.Tests.Physics;

public class PrefabTests
{
    [Fact]
    public void ClonedPhysicsObjectsKeepTheirSettingsAndSimulateOnTheirOwn()
    {
        using var host = new HeadlessHost();
        var copies = new List<SceneObject>();
        host.OpenScene("t", () =>
        {
            PhysicsScene.Ground();
            var template = host.Engine.Objects.BuildTemplate(() =>
            {
                var crate = new SceneObject("Crate");
                crate.AddComponent<BoxCollider>(c => c.Size = new Vector3(1f, 0.5f, 1f));
                var body = crate.AddComponent<RigidBody>(b =>
                {
                    b.Mass = 250f;
                    b.CenterOfMass = new Vector3(0f, -0.1f, 0f);
                });
                var reach = new SceneObject("Reach", crate);
                // The trigger reaches 1 m below the crate's centre. If a copy lost the flag, the
                // box would prop its crate up at 1 m instead of letting it rest at 0.25 m.
                reach.AddComponent<BoxCollider>(c =>
                {
                    c.Size = new Vector3(2f, 2f, 2f);
                    c.IsTrigger = true;
                });
                var lid = new SceneObject("Lid", crate);
                // The lid's underside is 0.2 m above the crate, so only the joint holds it there;
                // without one it would drop to 0.3 m above the crate's centre.
                lid.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
                lid.AddComponent<BoxCollider>(c => c.Size = new Vector3(1f, 0.1f, 1f));
                lid.AddComponent<RigidBody>(b => b.Mass = 5f);
                lid.AddComponent<FixedJoint>(j => j.ConnectedBody = body);
                return crate;
            });
            copies.Add(SceneObject.Instantiate(template, new Vector3(-3f, 2f, 0f), Quaternion.Identity));
            copies.Add(SceneObject.Instantiate(template, new Vector3(3f, 4f, 0f), Quaternion.Identity));
        });

        host.StepSeconds(3f);
        foreach (var copy in copies)
        {
            var body = copy.GetComponent<RigidBody>()!;
            Assert.Equal(250f, body.Mass);
            Assert.Equal(new Vector3(0f, -0.1f, 0f), body.CenterOfMass);
            Assert.True(copy.Transform.Find("Reach")!.SceneObject.GetComponent<BoxCollider>()!.IsTrigger, "the trigger flag is copied");
            Assert.InRange(copy.Transform.Position.Y, 0.23f, 0.27f);
            var lid = copy.Transform.Find("Lid")!.SceneObject;
            // The template's joint names the template's body, so cloning has to redirect the
            // reference to the body of the same copy.
            Assert.Same(body, lid.GetComponent<FixedJoint>()!.ConnectedBody);
            Assert.InRange(lid.Transform.Position.Y - copy.Transform.Position.Y, 0.48f, 0.52f);
        }

        Assert.InRange(copies[0].Transform.Position.X, -3.01f, -2.99f);
        Assert.InRange(copies[1].Transform.Position.X, 2.99f, 3.01f);
    }
}
