using System.Numerics;
using Rollway.Engine;

namespace Rollway.Game.Course;

/// <summary>Spins its object steadily about its own z axis.</summary>
public sealed class rotate : Component
{
    public float speed;
    public Transform trs = null!;

    // Of the three angles, one changes from frame to frame; the turns about the other two are kept.
    private Euler.Turns _turns;

    // Spinners built alike turn in step (every coin face of a course stands at the same pose each frame, with
    // the same speed), so the last answer is kept for the next spinner that asks the same: same inputs, same bits.
    [ThreadStatic] private static Step t_last;

    protected override void Start() => trs = Transform;

    protected override void Update()
    {
        var rotation = trs.Rotation;
        var parent = trs.Parent;
        var parentRotation = parent?.Rotation ?? Quaternion.Identity;
        float turn = speed * Clock.DeltaTime;
        if (!t_last.Answers(rotation, parent != null, parentRotation, turn, out var local))
        {
            var e = Euler.ToEuler(rotation);
            var world = _turns.FromEuler(new Vector3(e.X, e.Y, e.Z + turn));
            // As the transform turns a world rotation into its own.
            local = parent == null ? world : Quaternion.Inverse(parentRotation) * world;
            t_last = new Step(rotation, parent != null, parentRotation, turn, local);
        }
        trs.LocalRotation = local;
    }

    /// <summary>One spin step: from a world rotation under a parent's, turned by some degrees, to the new local rotation.</summary>
    private readonly struct Step(Quaternion from, bool parented, Quaternion parentRotation, float turn, Quaternion local)
    {
        private readonly Quaternion _from = from;
        private readonly Quaternion _parentRotation = parentRotation;
        private readonly float _turn = turn;
        private readonly bool _parented = parented;
        private readonly bool _made = true;
        private readonly Quaternion _local = local;

        public bool Answers(Quaternion from, bool parented, Quaternion parentRotation, float turn, out Quaternion local)
        {
            local = _local;
            return _made && parented == _parented && Bitwise.Same(turn, _turn)
                && Bitwise.Same(from, _from) && Bitwise.Same(parentRotation, _parentRotation);
        }
    }
}
