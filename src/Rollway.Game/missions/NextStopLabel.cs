using Rollway.Engine;
using Rollway.Engine.Ui;

namespace Rollway.Game.Missions;

/// <summary>The HUD's guidance line: walk to the bus while on foot, then the name of the next stop.</summary>
public sealed class NextStopLabel : Component
{
    public const string WalkText = "Walk to the bus";

    public TextLabel Text = null!;
    public SceneObject Walker = null!;

    private readonly Dictionary<string, string> _captions = new();

    /// <summary>The errand steps of the missions that have them, in the order they are asked.</summary>
    public List<ErrandGuidance> Errands = new();

    private ExitCarScript? _exit;
    private Component? _target;
    private int _lookAgainIn;

    protected override void Update()
    {
        string caption = Errand() ?? (Walker.ActiveInHierarchy ? WalkText : Target() switch
        {
            ParkingPositionScript stop => Caption("Next stop: ", stop.Owner.Name),
            FinalPositionScript terminus => Caption("Terminus: ", terminus.Owner.Name),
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

    /// <summary>Each caption is made once, so a steady frame allocates nothing.</summary>
    private string Caption(string kind, string stop)
    {
        if (_captions.TryGetValue(stop, out var caption)) return caption;
        return _captions[stop] = kind + stop;
    }
}
