using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Engine.Time;
using Rollway.Engine.Ui;

namespace Rollway.Engine;

/// <summary>
/// One loaded scene: its objects, the per-frame lists of its live components, its delayed calls,
/// routines and physics world. Everything here ends when the scene is replaced. The lookups, the
/// lifetime of objects, activation and the frame's passes each have their own file (Scene.*.cs).
/// </summary>
public sealed partial class Scene
{
    private readonly List<SceneObject> _roots = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _startBatch = new();
    private readonly ComponentList _fixedUpdaters = new();
    private readonly ComponentList _updaters = new();
    private readonly ComponentList _lateUpdaters = new();
    private readonly List<Component> _stopped = new();
    // Room for the objects a scene ends in play (a passenger stop once its passenger is aboard), so ending one allocates nothing.
    private readonly List<(SceneObject Target, double Due)> _pendingDestroys = new(16);
    private readonly List<SceneObject> _destroyNow = new(16);
    private bool _building = true;
    private int _builtComponents, _builtFixedUpdaters, _builtUpdaters, _builtLateUpdaters;
    private PhysicsWorld? _physics;

    internal Scene(GameEngine engine, string name, int buildIndex)
    {
        Engine = engine;
        Name = name;
        BuildIndex = buildIndex;
        Scheduler = new DelayedCalls(engine.Clock, engine.ReportError);
        Routines = new RoutineRunner(engine.Clock, engine.ReportError);
        Ui = new UiSystem(this);
        Rendering = new SceneRendering(this);
    }

    /// <summary>What this scene shows: render settings and the live cameras, lights and renderers.</summary>
    public SceneRendering Rendering { get; }

    /// <summary>This scene's interface: canvases, hit-testing and what the host draws.</summary>
    public UiSystem Ui { get; }

    public GameEngine Engine { get; }
    public string Name { get; }
    public int BuildIndex { get; }

    internal DelayedCalls Scheduler { get; }
    internal RoutineRunner Routines { get; }
    internal List<SceneObject> RootList => _roots;
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>This scene's physics world, made on first use.</summary>
    public PhysicsWorld Physics => _physics ??= new PhysicsWorld(this);
    internal bool HasPhysics => _physics != null;

    /// <summary>Creates an object at the root or under <paramref name="parent"/>, at the parent's origin.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name);
        _roots.Add(obj);
        if (parent != null) obj.Transform.SetParent(parent.Transform, keepWorldPose: false);
        else RefreshActive(obj);
        return obj;
    }
}
