/*
 * Runs one theory over seven named changes to a static box. The box starts at the origin and takes
 * one step, then the switch applies the change that aims it at (6, 0), and two more frames run.
 * Overlap queries through Names then decide the result: the target must report the box and the
 * origin must report nothing. The case strings are shared between Changes and the switch, so the
 * two must be edited together; a string without a case leaves the box at the origin and fails the
 * test.
 */
using System.Numerics;
using Zumbly.Engine;

namespace Zumbly.Engine.Tests.Physics;

/// <summary>
/// The step carries only the colliders whose transforms changed into the simulation; every way a collider's place
/// or layer can change must still reach it.
/// </summary>
public sealed class MovedColliderTests
{
    private const int OtherLayer = 5;

    public static TheoryData<string> Changes => new()
    {
        "its parent moves",
        "it moves while switched off",
        "it moves again after its place was read",
        "it moves before its first step",
        "it changes layer",
        "another collider is rebuilt in the same step",
        "the collider moved into a rebuilt one's place moves in that step",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_reaches_the_simulation_by_the_next_step(string change)
    {
        var world = new GameWorld();
        var parent = new GameObject("Parent");
        BoxCollider2D box = PhysicsFixture.StaticBox("Box", 0f, 0f, 1f, 1f);
        box.Transform.SetParent(parent.Transform);
        var others = new List<BoxCollider2D>();
        for (int i = 0; i < 4; i++)
        {
            // These four stand at x = 20, 23, 26 and 29, clear of both the origin and the target,
            // so they can't show up in the final queries unless a case moves them.
            others.Add(PhysicsFixture.StaticBox($"Other{i}", 20f + (3f * i), 0f, 1f, 1f));
        }

        // This step takes the colliders in at their starting places, so what follows is a change
        // to something already simulated.
        world.RunFrame(PhysicsFixture.Step);
        Vector2 target = new(6f, 0f);
        int mask = Physics2D.AllLayers;
        switch (change)
        {
            case "its parent moves":
                parent.Transform.LocalPosition = new Vector3(target, 0f);
                break;
            case "it moves while switched off":
                box.GameObject.SetActive(false);
                world.RunFrame(PhysicsFixture.Step);
                box.Transform.LocalPosition = new Vector3(target, 0f);
                world.RunFrame(PhysicsFixture.Step);
                box.GameObject.SetActive(true);
                break;
            case "it moves again after its place was read":
                box.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
                world.RunFrame(PhysicsFixture.Step);
                // The value is thrown away; only the read matters. A position read between two
                // moves must not stop the second move from being noticed.
                _ = box.Transform.Position;
                box.Transform.LocalPosition = new Vector3(target, 0f);
                break;
            case "it moves before its first step":
                box.GameObject.SetActive(false);
                world.RunFrame(PhysicsFixture.Step);
                // The first box is switched off and a fresh one, without the parent, takes over
                // the variable. It is read and moved before any step has seen it, so its first
                // appearance must already be at the target.
                box = PhysicsFixture.StaticBox("Box", 0f, 0f, 1f, 1f);
                _ = box.Transform.Position;
                box.Transform.LocalPosition = new Vector3(target, 0f);
                break;
            case "it changes layer":
                box.Transform.LocalPosition = new Vector3(target, 0f);
                world.RunFrame(PhysicsFixture.Step);
                box.GameObject.Layer = OtherLayer;
                // Only the new layer is queried (1 << 5 = 32), so a box still filed under its old
                // layer would be missed even at the right place.
                mask = 1 << OtherLayer;
                break;
            case "another collider is rebuilt in the same step":
                others[0].Size = new Vector2(2f, 2f);
                others[0].Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
                box.Transform.LocalPosition = new Vector3(target, 0f);
                break;
            case "the collider moved into a rebuilt one's place moves in that step":
                // Rebuilding the first collider puts the last one in its place in the list.
                box.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
                // The last collider is parked at (6, 10), above the target, and checked there
                // before the second half moves the box in that same arrangement.
                others[^1].Transform.LocalPosition = new Vector3(target.X, 10f, 0f);
                world.RunFrame(PhysicsFixture.Step);
                Assert.Equal("Other3", Names(new Vector2(target.X, 10f), mask));
                box.Transform.LocalScale = Vector3.One;
                box.Transform.LocalPosition = new Vector3(target, 0f);
                break;
        }

        world.RunFrame(PhysicsFixture.Step);
        world.RunFrame(PhysicsFixture.Step);

        Assert.Equal("Box", Names(target, mask));
        // A stale copy left at the starting place would be named here, even when the target query
        // has passed.
        Assert.Equal("", Names(Vector2.Zero, Physics2D.AllLayers));
    }

    private static string Names(Vector2 at, int mask)
    {
        // Eight slots exceed the number of boxes in the scene, so the result is not cut short.
        // Sorting the names makes the text independent of query order.
        var results = new Collider2D[8];
        int count = Physics2D.OverlapBox(at, new Vector2(0.5f, 0.5f), 0f, results, mask);
        return string.Join(",", results.Take(count).Select(c => c.Name).Order());
    }
}
