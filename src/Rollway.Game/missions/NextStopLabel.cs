using Rollway.Engine;
using Rollway.Engine.Ui;

namespace Rollway.Game.Missions;

/// <summary>The HUD's guidance line: walk to the bus while on foot, then the name of the next stop.</summary>
public sealed class NextStopLabel : Component
{
    public const string WalkText = "Walk to the bus";
    private const string NextStop = "Next stop: ", Terminus = "Terminus: ";

    public TextLabel Text = null!;
    public SceneObject Walker = null!;

    private readonly Dictionary<string, string> _captions = new();

    /// <summary>The errand steps of the missions that have them, in the order they are asked.</summary>
    public List<ErrandGuidance> Errands = new();

    private ExitCarScript? _exit;
    private Component? _target;
    private int _lookAgainIn;

    /// <summary>Every bay's caption, made while the scene starts: the bays of later stops are still switched off then.</summary>
    protected override void Start()
    {
        var roots = Scene.Roots;
        for (int i = 0; i < roots.Count; i++) CaptionsBelow(roots[i].Transform);
    }

    private void CaptionsBelow(Transform t)
    {
        if (t.Owner.GetComponent<ParkingPositionScript>() != null) Caption(NextStop, t.Owner.Name);
        else if (t.Owner.GetComponent<FinalPositionScript>() != null) Caption(Terminus, t.Owner.Name);
        for (int i = 0; i < t.ChildCount; i++) CaptionsBelow(t.GetChild(i));
    }

    protected override void Update()
    {
        string caption = Errand() ?? (Walker.ActiveInHierarchy ? WalkText : Target() switch
        {
            ParkingPositionScript stop => Caption(NextStop, stop.Owner.Name),
            FinalPositionScript terminus => Caption(Terminus, terminus.Owner.Name),
            // Between one stop and the next the old line stays up until the next bay is found.
            _ => Text.Text,
        });
        if (!ReferenceEquals(caption, Text.Text)) Text.Text = caption;
    }

    /// <summary>The first live errand step with something to say, on foot or at the wheel as things stand.</summary>
    private string? Errand()
    {
        _exit ??= FindObjectOfType<ExitCarScript>();
        bool onFoot = _exit != null && _exit.player.ActiveInHierarchy;
        foreach (var step in Errands)
        {
            if (!step.IsActiveAndEnabled) continue;
            string text = step.For(onFoot);
            if (text.Length > 0) return text;
        }
        return null;
    }

    /// <summary>The bay the bus is heading for; looked up again only when it has gone, and then twice a second.</summary>
    private Component? Target()
    {
        if (_target != null && _target.IsActiveAndEnabled) return _target;
        _target = null;
        if (--_lookAgainIn > 0) return null;
        _lookAgainIn = 30;
        return _target = (Component?)FindObjectOfType<ParkingPositionScript>() ?? FindObjectOfType<FinalPositionScript>();
    }

    /// <summary>Each caption is made once, so a frame in play allocates nothing.</summary>
    private string Caption(string kind, string stop)
    {
        if (_captions.TryGetValue(stop, out var caption)) return caption;
        return _captions[stop] = kind + stop;
    }
}
