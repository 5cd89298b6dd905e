using System.Numerics;

namespace Rollway.Engine.Rendering;

/// <summary>
/// Plays procedural motions on its object, chosen by scene data (<see cref="Motions"/>) and driven by
/// bool parameters. Motions run on the game clock times <see cref="Speed"/>, after every Update, and
/// lay their offsets over the pose the rest of the game gives the object: a position, rotation or
/// scale written by someone else becomes the new rest pose. Disabling the animator puts the rest pose
/// back.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>The motions, as scene data; copies of the object share this list, so fill it while building.</summary>
    public List<AnimatorMotion> Motions = new();

    private float _speed = 1f;

    // Room for a few parameters, so the first one set in play (a checkpoint's pop-up) grows nothing.
    [NotCopied] private readonly Dictionary<string, bool> _bools = new(4, StringComparer.Ordinal);
    [NotCopied] private MotionState[] _states = [];
    [NotCopied] private bool _hasRest;
    // Set when, without a pose motion, laying the pose left the object as it stood and the rest pose is that pose.
    [NotCopied] private bool _poseSettled;
    [NotCopied] private Vector3 _restPosition, _writtenPosition;
    [NotCopied] private Quaternion _restRotation, _writtenRotation;
    [NotCopied] private Vector3 _restScale, _writtenScale;
    [NotCopied] private bool _hasRestAlpha;
    [NotCopied] private float _restAlpha, _writtenAlpha;

    private struct MotionState
    {
        public float Time;
        public bool Playing;
        public bool WasTrue;
    }

    /// <summary>Playback speed, 0 or more (0 holds every motion where it is).</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "An animator's speed must be a finite number of 0 or more.");
    }

    public void SetBool(string name, bool value) => _bools[name] = value;

    /// <summary>The parameter's value; false when it was never set.</summary>
    public bool GetBool(string name) => _bools.TryGetValue(name, out bool v) && v;

    public AnimatorMotion AddMotion(AnimatorMotion motion)
    {
        Motions.Add(motion);
        // Sized while the scene is built, so an animator first switched on in play allocates nothing then.
        Array.Resize(ref _states, Motions.Count);
        // A fade writes the renderer's colour: its own copy of the material is made now too, not in the frame the
        // object first shows (a checkpoint gate lit in play).
        if (motion.Kind == MotionKind.Fade) _ = GetComponent<MeshRenderer>()?.Material;
        return motion;
    }

    protected internal override void LateUpdate()
    {
        if (_states.Length != Motions.Count) _states = new MotionState[Motions.Count];
        float dt = Clock.DeltaTime * _speed;

        var scale = Vector3.One;
        var offset = Vector3.Zero;
        var turn = Quaternion.Identity;
        float alpha = 1f;
        bool fades = false;
        bool poses = false;

        for (int i = 0; i < Motions.Count; i++)
        {
            var m = Motions[i];
            ref var s = ref _states[i];
            if (m.Kind == MotionKind.Fade) fades = true;
            else poses = true;
            if (!Advance(m, ref s, dt)) continue;

            bool once = m.Trigger == MotionTrigger.OnTrue;
            float u = once ? Math.Min(s.Time / m.Period, 1f) : Fraction(s.Time / m.Period);
            float wave = 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * u);
            switch (m.Kind)
            {
                case MotionKind.Pop:
                    scale *= PopCurve(u, m.Amplitude);
                    break;
                case MotionKind.Pulse:
                    scale *= 1f + m.Amplitude * wave;
                    break;
                case MotionKind.Squash:
                    var across = Vector3.One * (1f + 0.5f * m.Amplitude * wave);
                    scale *= across - Vector3.Abs(m.Axis) * (1.5f * m.Amplitude * wave);
                    break;
                case MotionKind.Bob:
                    offset += m.Axis * (m.Amplitude * MathF.Sin(2f * MathF.PI * u));
                    break;
                case MotionKind.Spin:
                    turn *= Quaternion.CreateFromAxisAngle(m.Axis, m.Amplitude * s.Time % 360f * MathF.PI / 180f);
                    break;
                case MotionKind.Swing:
                    turn *= Quaternion.CreateFromAxisAngle(m.Axis, m.Amplitude * MathF.Sin(2f * MathF.PI * u) * MathF.PI / 180f);
                    break;
                case MotionKind.Fade:
                    alpha *= 1f - m.Amplitude * wave;
                    break;
            }
            if (once && s.Time >= m.Period)
            {
                s.Playing = false;
                if (m.ResetParameter)
                {
                    SetBool(m.Parameter, false);
                    s.WasTrue = false;
                }
            }
        }

        // Without a motion that moves, turns or scales, a pose that was left as it stood last frame and has not
        // been touched since would be left as it stands again.
        if (poses || !_poseSettled || !PoseUntouched()) ApplyPose(offset, turn, scale, poseFree: !poses);
        if (fades) ApplyAlpha(alpha);
    }

    protected internal override void OnDisable()
    {
        var t = Transform;
        if (_hasRest)
        {
            if (t.LocalPosition == _writtenPosition) t.LocalPosition = _restPosition;
            if (t.LocalRotation == _writtenRotation) t.LocalRotation = _restRotation;
            if (t.LocalScale == _writtenScale) t.LocalScale = _restScale;
        }
        if (_hasRestAlpha) WriteAlpha(_restAlpha, onlyIfUnchanged: true);
        _hasRest = false;
        _poseSettled = false;
        _hasRestAlpha = false;
        Array.Clear(_states);
    }

    /// <summary>Moves a motion's clock on; true while it plays.</summary>
    private bool Advance(AnimatorMotion m, ref MotionState s, float dt)
    {
        switch (m.Trigger)
        {
            case MotionTrigger.Always:
                s.Playing = true;
                break;
            case MotionTrigger.WhileTrue:
                s.Playing = GetBool(m.Parameter);
                if (!s.Playing) s.Time = 0f;
                break;
            case MotionTrigger.OnTrue:
                bool now = GetBool(m.Parameter);
                if (now && !s.WasTrue)
                {
                    s.Playing = true;
                    s.Time = 0f;
                }
                s.WasTrue = now;
                break;
        }
        if (!s.Playing) return false;
        s.Time += dt;
        if (m.Kind == MotionKind.Spin && m.Amplitude != 0f)
            s.Time %= 360f / MathF.Abs(m.Amplitude);
        return true;
    }

    /// <summary>
    /// <paramref name="x"/> % 1, bit for bit: for 0 or more the whole part comes off exactly, so the floor does
    /// what the slower remainder does.
    /// </summary>
    private static float Fraction(float x) => x >= 0f ? x - MathF.Floor(x) : x % 1f;

    /// <summary>0 to 1 + overshoot by 60% of the way, then back to 1.</summary>
    private static float PopCurve(float u, float overshoot)
    {
        float peak = 1f + overshoot;
        return u < 0.6f
            ? peak * MathF.Sin(0.5f * MathF.PI * u / 0.6f)
            : 1f + overshoot * MathF.Cos(0.5f * MathF.PI * (u - 0.6f) / 0.4f);
    }

    /// <summary>The object's pose is, bit for bit, the one written last frame.</summary>
    private bool PoseUntouched()
    {
        var t = Transform;
        return Bitwise.Same(t.LocalPosition, _writtenPosition) && Bitwise.Same(t.LocalRotation, _writtenRotation) && Bitwise.Same(t.LocalScale, _writtenScale);
    }

    private void ApplyPose(Vector3 offset, Quaternion turn, Vector3 scale, bool poseFree)
    {
        var t = Transform;
        if (!_hasRest)
        {
            _restPosition = _writtenPosition = t.LocalPosition;
            _restRotation = _writtenRotation = t.LocalRotation;
            _restScale = _writtenScale = t.LocalScale;
            _hasRest = true;
        }
        else
        {
            if (t.LocalPosition != _writtenPosition) _restPosition = t.LocalPosition;
            if (t.LocalRotation != _writtenRotation) _restRotation = t.LocalRotation;
            if (t.LocalScale != _writtenScale) _restScale = t.LocalScale;
        }

        var position = _restPosition + Vector3.Transform(offset, _restRotation);
        var rotation = _restRotation * turn;
        var size = _restScale * scale;
        // Writing only real changes keeps the transform's version, and so cached bounds, still while at rest.
        bool wrote = false;
        if (position != t.LocalPosition) { t.LocalPosition = position; wrote = true; }
        if (rotation != t.LocalRotation) { t.LocalRotation = rotation; wrote = true; }
        if (size != t.LocalScale) { t.LocalScale = size; wrote = true; }
        _writtenPosition = t.LocalPosition;
        _writtenRotation = t.LocalRotation;
        _writtenScale = t.LocalScale;
        // The same inputs give the same answer, so an untouched pose that this left as it stood stays settled.
        _poseSettled = poseFree && !wrote && Bitwise.Same(_restPosition, _writtenPosition) && Bitwise.Same(_restRotation, _writtenRotation) && Bitwise.Same(_restScale, _writtenScale);
    }

    private void ApplyAlpha(float factor)
    {
        var renderer = GetComponent<MeshRenderer>();
        var text = GetComponent<TextMesh3D>();
        float current = ReadAlpha(renderer, text);
        if (!_hasRestAlpha || current != _writtenAlpha)
        {
            _restAlpha = current;
            _hasRestAlpha = true;
        }
        WriteAlpha(renderer, text, _restAlpha * factor);
    }

    /// <summary>The alpha of the renderer's own material, else of the text; 1 without either.</summary>
    private static float ReadAlpha(MeshRenderer? renderer, TextMesh3D? text) =>
        renderer != null ? renderer.Material.Color.A : text?.Color.A ?? 1f;

    private void WriteAlpha(float alpha, bool onlyIfUnchanged)
    {
        var renderer = GetComponent<MeshRenderer>();
        var text = GetComponent<TextMesh3D>();
        if (onlyIfUnchanged && ReadAlpha(renderer, text) != _writtenAlpha) return;
        WriteAlpha(renderer, text, alpha);
    }

    private void WriteAlpha(MeshRenderer? renderer, TextMesh3D? text, float alpha)
    {
        if (renderer != null)
        {
            var material = renderer.Material;
            material.Color = material.Color.WithAlpha(alpha);
        }
        if (text != null) text.Color = text.Color.WithAlpha(alpha);
        _writtenAlpha = ReadAlpha(renderer, text);
    }
}
