using System.Collections;
using Rollway.Engine;
using Rollway.Engine.Input;
using Rollway.Engine.Physics;
using Rollway.Engine.Time;

namespace Rollway.Game.Course;

/// <summary>
/// Records its target's world pose every frame and, on <see cref="startReverse"/>, plays the poses back newest
/// first, every third one, so the target runs back through its last seconds at three times the speed.
/// </summary>
/// <remarks>
/// The records keep the last <see cref="RecordSeconds"/> seconds at up to <see cref="MaxFramesPerSecond"/>
/// frames a second (a faster frame rate keeps a shorter stretch). While the playback runs the target's body
/// is held still, and it is left at rest where the playback ends, so neither gravity nor the speed it had
/// carry it off again.
/// </remarks>
public sealed class TimeLord : Component
{
    public const float RecordSeconds = 10f;
    public const int MaxFramesPerSecond = 240;
    public const int PlaybackStride = 3;

    public Key timeRewindKey = Key.Backspace;
    public bool recordMoment;
    public SceneObject target = null!;
    public float elaspedTime;
    public float currentTime;

    private readonly PoseRecord targetMovements = new((int)(RecordSeconds * MaxFramesPerSecond));
    private readonly PoseRecord targetrotation = new((int)(RecordSeconds * MaxFramesPerSecond));
    private Routine? _playback;

    /// <summary>True from <see cref="startReverse"/> until the playback has passed the oldest pose.</summary>
    public bool IsRewinding => _playback is { IsDone: false };

    protected override void Start() => recordMoment = true;

    // Frames where time stands still (a pause) record nothing: in a bounded record they would push the
    // real past out with copies of one pose.
    protected override void Update()
    {
        if (!recordMoment || Clock.DeltaTime <= 0f) return;
        elaspedTime += Clock.DeltaTime;
        RecordTargetsMovementForSeconds(target);
    }

    // Recording stops before the playback starts, not after: an empty record ends the playback in its
    // first step, and the recording it switches back on must stay on.
    public void startReverse()
    {
        recordMoment = false;
        _playback = StartRoutine(ReverseTime(target, targetMovements, targetrotation));
    }

    public void ClearTargetMovements() => targetMovements.Clear();

    public void ClearTargetrotation() => targetrotation.Clear();

    public void SetTarget(SceneObject newTarget) => target = newTarget;

    public PoseRecord getTargetsMovements() => targetMovements;

    public PoseRecord getTargetsrotation() => targetrotation;

    public void RecordTargetsMovementForSeconds(SceneObject recorded)
    {
        if (!recordMoment) return;
        var t = recorded.Transform;
        targetMovements.Add(t.Position);
        targetrotation.Add(t.EulerAngles);
    }

    /// <summary>
    /// The playback over <paramref name="past"/> and <paramref name="myrot"/>, newest entry first. The ring is read
    /// from its newest end rather than turned round in place; the poses set are the same.
    /// </summary>
    public IEnumerator ReverseTime(SceneObject rewound, PoseRecord past, PoseRecord myrot)
    {
        recordMoment = false;
        int count = past.Count;
        // Held by the playback, not by physics: no gravity, no speed carried between poses. An empty
        // record moves nothing, so it leaves the body alone too.
        var body = count > 0 ? rewound.GetComponent<RigidBody>() : null;
        bool wasKinematic = body?.IsKinematic ?? false;
        if (body != null) body.IsKinematic = true;
        var t = rewound.Transform;
        for (int i = 0; i < count; i += PlaybackStride)
        {
            t.Position = past[count - 1 - i];
            t.EulerAngles = myrot[count - 1 - i];
            yield return null;
        }
        // Switching back leaves the body at rest at the last pose shown.
        if (body != null) body.IsKinematic = wasKinematic;
        ClearTargetMovements();
        ClearTargetrotation();
        recordMoment = true;
    }
}
