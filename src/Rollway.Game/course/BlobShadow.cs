using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;

namespace Rollway.Game.Course;

/// <summary>
/// A dark translucent disc under the ball: it follows the ball's x and z at the ground height a ray cast
/// straight down finds, and fades and shrinks as the ball rises. Nothing below: no shadow.
/// </summary>
public sealed class BlobShadow : Component
{
    /// <summary>What casts the shadow; the object tagged "Player" when left empty.</summary>
    public Transform? target;
    /// <summary>The caster's radius: the ray starts just below it.</summary>
    public float Radius = 0.5f;
    /// <summary>Above this height over the ground the shadow is gone.</summary>
    public float Reach = 14f;
    /// <summary>Darkness straight under a resting ball.</summary>
    public float Opacity = 0.45f;

    [NotCopied] private MeshRenderer? _disc;
    [NotCopied] private Vector3 _size;

    protected override void Start()
    {
        target ??= FindWithTag("Player")?.Transform;
        _disc = Owner.GetComponentInChildren<MeshRenderer>();
        _size = _disc?.Transform.LocalScale ?? Vector3.One;
        // The disc's own copy of its material, made now rather than on the first frame it fades.
        _ = _disc?.Material;
    }

    protected override void LateUpdate()
    {
        if (target == null || _disc == null) return;
        var from = target.Position - new Vector3(0f, Radius + 0.02f, 0f);
        var hit = default(RaycastHit);
        // Where the host draws real shadows the disc would be a second one.
        bool ground = !Scene.Rendering.Settings.ShadowsDrawn && Scene.Physics.Raycast(from, -Vector3.UnitY, out hit, Reach, includeTriggers: false);
        if (_disc.Enabled != ground) _disc.Enabled = ground;
        if (!ground) return;

        float fade = 1f - hit.Distance / Reach;
        var up = hit.Normal.LengthSquared() > 0.5f ? hit.Normal : Vector3.UnitY;
        Transform.SetPositionAndRotation(hit.Point + up * 0.03f, Tilt(up));
        _disc.Transform.LocalScale = new Vector3(_size.X * (0.55f + 0.45f * fade), _size.Y, _size.Z * (0.55f + 0.45f * fade));
        var material = _disc.Material;
        material.Color = material.Color.WithAlpha(Opacity * fade);
    }

    /// <summary>The turn that lays a flat disc on a surface facing <paramref name="up"/>.</summary>
    private static Quaternion Tilt(Vector3 up)
    {
        var axis = Vector3.Cross(Vector3.UnitY, up);
        float s = axis.Length();
        if (s < 1e-5f) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(axis / s, MathF.Atan2(s, Vector3.Dot(Vector3.UnitY, up)));
    }
}
