/*
 * Pins the order in which the engine calls component hooks and how it finds the hooks a class
 * overrides. Recorder logs each call by name, and the tests step TestEngine frame by frame and
 * compare the whole list, so a missing, extra or misplaced call fails alike. HookDiscoveryTests
 * asks ComponentHooks for a class's hooks, then runs frames to show that an inherited override is
 * really called.
 */
namespace Rollway.Engine.Tests.Scenes;

public class FrameOrderTests
{
    private sealed class Recorder : Component
    {
        public List<string> Calls = new();
        protected internal override void Awake() => Calls.Add("Awake");
        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void Start() => Calls.Add("Start");
        protected internal override void FixedUpdate() => Calls.Add("FixedUpdate");
        protected internal override void Update() => Calls.Add("Update");
        protected internal override void LateUpdate() => Calls.Add("LateUpdate");
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
        public void Ping() => Calls.Add("Ping");
    }

    [Fact]
    public void One_frame_runs_the_hooks_in_engine_order()
    {
        Recorder? r = null;
        var t = new TestEngine(s => r = s.CreateObject("a").AddComponent<Recorder>());
        Assert.Equal(new[] { "Awake", "OnEnable" }, r!.Calls);
        // Even with a delay of 0 the call waits for the frame, where it lands between Update and
        // LateUpdate.
        r.Invoke(nameof(Recorder.Ping), 0f);
        t.Frames(1);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "Ping", "LateUpdate" }, r.Calls);
    }

    [Fact]
    public void Deactivating_and_destroying_end_a_component()
    {
        Recorder? r = null;
        var t = new TestEngine(s => r = s.CreateObject("a").AddComponent<Recorder>());
        t.Frames(1);
        // Drops the calls of setup and the first frame, so the lists below begin with the
        // deactivation.
        r!.Calls.Clear();
        r.Owner.SetActive(false);
        t.Frames(2);
        Assert.Equal(new[] { "OnDisable" }, r.Calls);
        r.Owner.SetActive(true);
        // Destroy does not end the object at once: it still gets one full frame of hooks, then
        // OnDisable and OnDestroy. Start is absent from the list because it ran in the first frame
        // and enabling again does not repeat it.
        t.Scene.Destroy(r.Owner);
        t.Frames(1);
        Assert.Equal(new[] { "OnDisable", "OnEnable", "FixedUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy" }, r.Calls);
        t.Frames(1);
        Assert.Null(t.Scene.Find("a"));
    }
}

public class HookDiscoveryTests
{
    private class Base : Component
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    /// <summary>
    /// Declares no hook itself, so Hooks.Update can come only from the override in Base.
    /// </summary>
    private sealed class Derived : Base;

    private sealed class Idle : Component;

    [Fact]
    public void Hooks_are_found_once_per_class_including_inherited_overrides()
    {
        Assert.Equal(Hooks.Update, ComponentHooks.Of(typeof(Derived)));
        Assert.Equal(Hooks.None, ComponentHooks.Of(typeof(Idle)));
        Derived? d = null;
        var t = new TestEngine(s =>
        {
            d = s.CreateObject("d").AddComponent<Derived>();
            s.CreateObject("idle").AddComponent<Idle>();
        });
        t.Frames(3);
        Assert.Equal(3, d!.Updates);
    }
}
