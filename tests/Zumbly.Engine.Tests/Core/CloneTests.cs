/*
 * Checks GameObject.Instantiate, and component lookup in a tree. A copy must own its children,
 * arrays and lists, references inside the template must lead to the matching objects in the copy,
 * and references to outside objects must stay as they are. Templates are deactivated before
 * components are added, so Awake waits until a copy is activated. Each test first makes a
 * HeadlessHost, whose world the objects then join.
 */
using System.Numerics;
using Zumbly.Engine;

namespace Zumbly.Engine.Tests.Core;

public class CloneTests
{
    /// <summary>
    /// Has a field for each case the copier must treat differently: a child, the component itself,
    /// an array and a list, a plain value, an object outside the tree and a delegate. awakeCount
    /// shows whether a copy was made live.
    /// </summary>
    private sealed class Holder : Behaviour
    {
        public GameObject? inner;
        public Holder? self;
        public Transform[] points = Array.Empty<Transform>();
        public List<int> values = new();
        public float speed;
        public GameObject? outside;
        public Action? callback;
        public int awakeCount;

        protected internal override void Awake() => awakeCount++;
    }

    [Fact]
    public void A_copy_gets_the_whole_tree_with_field_values_and_references_pointing_into_the_copy()
    {
        _ = new HeadlessHost();
        var outside = new GameObject("outside");
        var template = new GameObject("coin") { Tag = "Collectible", Layer = 3 };
        // Must come before AddComponent, which would otherwise run Awake on the template. The copy
        // inherits the inactive state.
        template.SetActive(false);
        var child = new GameObject("shine", template.Transform);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        var holder = template.AddComponent<Holder>();
        holder.inner = child;
        holder.self = holder;
        holder.points = new[] { child.Transform };
        holder.values = new List<int> { 1, 2 };
        holder.speed = 2.5f;
        holder.outside = outside;
        // Set to something so that the null expected in the copy shows that delegates are not
        // carried over.
        holder.callback = () => { };

        var parent = new GameObject("board");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        GameObject copy = GameObject.Instantiate(template, parent.Transform);
        var h = copy.GetComponent<Holder>()!;

        Assert.Equal("coin", copy.Name);
        Assert.Equal("Collectible", copy.Tag);
        Assert.Equal(3, copy.Layer);
        Assert.False(copy.ActiveSelf);
        Assert.Equal(0, h.awakeCount);
        Assert.Equal(2.5f, h.speed);
        Assert.NotSame(child, h.inner);
        Assert.Same(copy.Transform.GetChild(0).GameObject, h.inner);
        Assert.Same(h, h.self);
        Assert.Same(copy.Transform.GetChild(0), h.points[0]);
        // A new list with equal contents: changing the copy's values must not change the
        // template's.
        Assert.NotSame(holder.values, h.values);
        Assert.Equal(new[] { 1, 2 }, h.values);
        Assert.Same(outside, h.outside);
        Assert.Null(h.callback);
        // The parent's offset of 10 on x and the child's local 1 on y add up, so the copied child
        // hangs under the new parent.
        Assert.Equal(new Vector3(10, 1, 0), h.inner!.Transform.Position);

        // Awake runs on first activation, once, and on the copy alone.
        copy.SetActive(true);
        Assert.Equal(1, h.awakeCount);
        Assert.Equal(0, holder.awakeCount);
    }

    /// <summary>Copies another template while it is being made live, as a board object's creation step may.</summary>
    private sealed class Spawner : Behaviour
    {
        /// <summary>
        /// Static, so the test can set it without the copier seeing it as a field of the component.
        /// It is shared by every Spawner.
        /// </summary>
        public static GameObject? spawnTemplate;
        public Holder? own;
        public GameObject? spawned;

        protected internal override void Awake()
        {
            if (spawnTemplate is { } template)
            {
                // Cleared before the copy is made, so that no Awake running during or after it
                // spawns again.
                spawnTemplate = null;
                spawned = GameObject.Instantiate(template);
            }
        }
    }

    /// <summary>
    /// points holds the child and the template's own transform, so redirecting references is tested
    /// for the root as well as for a descendant.
    /// </summary>
    private static GameObject HolderTemplate(string name)
    {
        var template = new GameObject(name);
        template.SetActive(false);
        var child = new GameObject(name + " child", template.Transform);
        var holder = template.AddComponent<Holder>();
        holder.inner = child;
        holder.self = holder;
        holder.points = [child.Transform, template.Transform];
        return template;
    }

    private static void AssertPointsIntoItself(GameObject copy)
    {
        var h = copy.GetComponent<Holder>()!;
        Assert.Same(copy.Transform.GetChild(0).GameObject, h.inner);
        Assert.Same(h, h.self);
        Assert.Same(copy.Transform.GetChild(0), h.points[0]);
        Assert.Same(copy.Transform, h.points[1]);
    }

    [Fact]
    public void Copies_made_one_after_another_and_inside_a_copys_creation_step_point_into_themselves_and_leave_outside_references()
    {
        _ = new HeadlessHost();
        GameObject template = HolderTemplate("coin");
        GameObject first = GameObject.Instantiate(template);
        GameObject second = GameObject.Instantiate(template);
        AssertPointsIntoItself(first);
        AssertPointsIntoItself(second);
        // Each copy has its own child. Without this, two copies sharing one set of objects could
        // go unnoticed.
        Assert.NotSame(first.GetComponent<Holder>()!.inner, second.GetComponent<Holder>()!.inner);

        // A reference out of a template stays as it is, even to an object an earlier copy copied.
        GameObject pointing = HolderTemplate("arrow");
        pointing.GetComponent<Holder>()!.outside = template.Transform.GetChild(0).GameObject;
        Assert.Same(template.Transform.GetChild(0).GameObject, GameObject.Instantiate(pointing).GetComponent<Holder>()!.outside);

        var outer = new GameObject("segment");
        outer.SetActive(false);
        var outerChild = new GameObject("segment holder", outer.Transform);
        var spawner = outer.AddComponent<Spawner>();
        spawner.own = outerChild.AddComponent<Holder>();
        Spawner.spawnTemplate = HolderTemplate("bg");
        GameObject outerCopy = GameObject.Instantiate(outer);
        // The outer copy is inactive until here, so its Spawner's Awake, and the Instantiate
        // inside it, run within this call.
        outerCopy.SetActive(true);
        var made = outerCopy.GetComponent<Spawner>()!;

        Assert.Same(outerCopy.Transform.GetChild(0).GameObject.GetComponent<Holder>(), made.own);
        AssertPointsIntoItself(made.spawned!);
        // Copies the first template once more, to show that the nested copy left nothing behind
        // that misdirects later ones.
        AssertPointsIntoItself(GameObject.Instantiate(template));
    }

    [Fact]
    public void Component_lookup_finds_on_the_object_then_children_and_skips_inactive_unless_asked()
    {
        _ = new HeadlessHost();
        var root = new GameObject("root");
        var a = new GameObject("a", root.Transform);
        var b = new GameObject("b", root.Transform);
        var ha = a.AddComponent<Holder>();
        var hb = b.AddComponent<Holder>();
        a.SetActive(false);

        // The inactive child a comes first but is passed over. With includeInactive it is the one
        // found.
        Assert.Same(hb, root.GetComponentInChildren<Holder>());
        Assert.Same(ha, root.GetComponentInChildren<Holder>(includeInactive: true));
        Assert.Equal(2, root.GetComponentsInChildren<Holder>(includeInactive: true).Count);
        // The parent search starts at the object itself, so it returns b's transform and not
        // root's.
        Assert.Same(b.Transform, b.GetComponentInParent<Transform>());
    }
}
