/*
 * Covers finding objects in a scene, copying object trees with Instantiate, and the start of
 * components added in mid-frame. The lookup test places inactive decoys ahead of the real matches.
 * The copy tests put references into component fields and check that those pointing inside the
 * template lead to the copy's own objects, while outside ones stay shared. Small private
 * components record what happened to them, and [NotCopied] marks the fields whose values must not
 * carry over from the template.
 */
using System.Numerics;

namespace Rollway.Engine.Tests.Scenes;

public class LookupAndCopyTests
{
    private sealed class Marker : Component
    {
        public int Value;
        public SceneObject? Inside;
        public SceneObject? Outside;
        public List<SceneObject> Items = new();
        /// <summary>
        /// Marked so that a copy counts from 0. The template has already woken once in setup, so
        /// with the count copied over, the copy would read 2 and not the expected 1.
        /// </summary>
        [NotCopied] public int Awakes;
        protected internal override void Awake() => Awakes++;
    }

    [Fact]
    public void Lookups_find_only_active_objects_first_in_hierarchy_order()
    {
        var t = new TestEngine(s =>
        {
            // The inactive group comes first and repeats the names, tag and component type, so a
            // lookup that ignored activity would return the marker with value 1.
            var off = s.CreateObject("group");
            off.SetActive(false);
            s.CreateObject("target", off).Tag = "Player";
            s.CreateObject("target", off).AddComponent<Marker>().Value = 1;
            var on = s.CreateObject("group");
            var a = s.CreateObject("target", on);
            a.AddComponent<Marker>().Value = 2;
            a.Tag = "Player";
            s.CreateObject("target", on).AddComponent<Marker>().Value = 3;
        });
        var found = t.Scene.Find("target")!;
        Assert.Equal(2, found.GetComponent<Marker>()!.Value);
        Assert.Same(found, t.Scene.FindWithTag("Player"));
        Assert.Equal(2, t.Scene.FindObjectOfType<Marker>()!.Value);

        // With the first match gone, the next active one in hierarchy order is the marker with
        // value 3. It was given no tag, so the search for "Player" comes back empty.
        found.SetActive(false);
        Assert.Equal(3, t.Scene.Find("target")!.GetComponent<Marker>()!.Value);
        Assert.Null(t.Scene.FindWithTag("Player"));
        Assert.Null(t.Scene.Find("nobody"));
    }

    [Fact]
    public void A_copy_remaps_references_inside_the_template_and_shares_the_rest()
    {
        Marker? m = null;
        SceneObject? outside = null;
        var t = new TestEngine(s =>
        {
            outside = s.CreateObject("outside");
            var template = s.CreateObject("template");
            var child = s.CreateObject("child", template);
            // Placed in the template to show that an object's own inactive state is copied with
            // it.
            s.CreateObject("hidden", template).SetActive(false);
            m = template.AddComponent<Marker>();
            m.Value = 7;
            m.Inside = child;
            m.Outside = outside;
            // One element inside the template and one outside, so the copied list must remap the
            // first and keep the second.
            m.Items.Add(child);
            m.Items.Add(outside);
            template.Tag = "checkpoint";
        });
        var copy = t.Scene.Instantiate(m!.Owner, new Vector3(5, 0, 0), Quaternion.Identity);
        var cm = copy.GetComponent<Marker>()!;
        Assert.Equal(7, cm.Value);
        Assert.Equal("checkpoint", copy.Tag);
        Assert.Same(copy.Transform.Find("child")!.Owner, cm.Inside);
        Assert.Same(outside, cm.Outside);
        // The list itself must be new: with a shared one, adding to the copy's Items would change
        // the template's too.
        Assert.NotSame(m.Items, cm.Items);
        Assert.Equal(new[] { cm.Inside!, outside! }, cm.Items);
        Assert.False(copy.Transform.Find("hidden")!.Owner.ActiveSelf);
        Assert.Equal(new Vector3(5, 0, 0), copy.Transform.Position);
        Assert.Equal(1, cm.Awakes); // woke once, after its fields were in place
    }

    [Fact]
    public void A_copy_that_makes_a_copy_as_it_wakes_gets_its_own_references_and_so_does_the_inner_one()
    {
        SceneObject? outer = null, inner = null;
        var t = new TestEngine(s =>
        {
            // Holding the templates under an inactive parent keeps them inactive in the hierarchy,
            // so the guard in SpawnOnAwake.Awake stops the outer template from spawning anything
            // itself.
            var templates = s.CreateObject("templates");
            templates.SetActive(false);
            inner = s.CreateObject("inner", templates);
            s.CreateObject("inner part", inner);
            inner.AddComponent<Marker>().Inside = inner.Transform.Find("inner part")!.Owner;
            outer = s.CreateObject("outer", templates);
            s.CreateObject("outer part", outer);
            var spawner = outer.AddComponent<SpawnOnAwake>();
            spawner.Template = inner;
            spawner.Part = outer.Transform.Find("outer part")!.Owner;
        });
        var copy = t.Scene.Instantiate(outer!);
        // By the next line the copy is awake and active, and its Awake has called Instantiate for
        // the inner template and filled Made.
        copy.SetActive(true);
        var spawner = copy.GetComponent<SpawnOnAwake>()!;
        // Part must lead to the outer copy's own child even though a second copy was made while
        // this one was waking.
        Assert.Same(copy.Transform.Find("outer part")!.Owner, spawner.Part);
        var innerCopy = spawner.Made!;
        Assert.NotSame(inner, innerCopy);
        Assert.Same(innerCopy.Transform.Find("inner part")!.Owner, innerCopy.GetComponent<Marker>()!.Inside);
        // A later copy starts from clean tables: nothing of the earlier copies leaks into it.
        var again = t.Scene.Instantiate(inner!);
        Assert.Same(again.Transform.Find("inner part")!.Owner, again.GetComponent<Marker>()!.Inside);
    }

    private sealed class SpawnOnAwake : Component
    {
        public SceneObject? Template;
        public SceneObject? Part;
        [NotCopied] public SceneObject? Made;
        protected internal override void Awake()
        {
            // Nests one Instantiate inside the waking of another copy. The activity check leaves
            // Made null when the owner wakes while inactive in the hierarchy.
            if (Owner.ActiveInHierarchy) Made = Scene.Instantiate(Template!);
        }
    }

    [Fact]
    public void Components_added_during_a_frame_start_before_their_first_update()
    {
        var t = new TestEngine(s => s.CreateObject("spawner").AddComponent<Spawner>());
        // Spawner adds the Counter from its own Update, with the frame already under way, so the
        // new component gets neither Start nor Update until the next frame.
        t.Frames(1);
        var spawned = t.Scene.FindObjectOfType<Counter>()!;
        Assert.Equal(0, spawned.Updates);
        Assert.False(spawned.Started);
        t.Frames(1);
        Assert.True(spawned.Started);
        Assert.Equal(1, spawned.Updates);
    }

    private sealed class Spawner : Component
    {
        /// <summary>
        /// Limits the spawner to a single Counter, so FindObjectOfType can return no other one.
        /// </summary>
        private bool _done;
        protected internal override void Update()
        {
            if (_done) return;
            _done = true;
            Scene.CreateObject("spawned").AddComponent<Counter>();
        }
    }

    private sealed class Counter : Component
    {
        public int Updates;
        /// <summary>
        /// Declared new so that the asserts read the flag set by this class's Start and not an
        /// inherited member of the same name.
        /// </summary>
        public new bool Started;
        protected internal override void Start() => Started = true;
        protected internal override void Update() => Updates++;
    }
}
