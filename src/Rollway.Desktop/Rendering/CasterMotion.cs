using System.Numerics;
using Rollway.Engine.Rendering;

namespace Rollway.Desktop.Rendering;

/// <summary>
/// Where each shadow caster will stand a frame from now, carried on from its last two frames, for a
/// shadow map drawn a frame before it is sampled. Casters are remembered by their place in the scene's
/// list of renderers, so a list that changes costs its casters one frame drawn where they are, not a
/// lookup each.
/// </summary>
internal sealed class CasterMotion
{
    /// <summary>Farther than this in one frame, a caster was put somewhere (a respawn), not moved: no guess.</summary>
    private const float MaxStep = 1f;

    private MeshRenderer?[] _casters = new MeshRenderer?[256];
    private Matrix4x4[] _worlds = new Matrix4x4[256];
    private int[] _frames = new int[256];
    private int _frame = 1;

    /// <summary>
    /// Where the caster at <paramref name="slot"/> will be next frame, given <paramref name="world"/>
    /// (its local-to-world now); remembers where it is.
    /// </summary>
    public Matrix4x4 Ahead(int slot, MeshRenderer caster, in Matrix4x4 world)
    {
        if (slot >= _casters.Length) Grow(slot + 1);
        var ahead = world;
        if (ReferenceEquals(_casters[slot], caster) && _frames[slot] == _frame - 1)
        {
            var last = _worlds[slot];
            var turnNow = world with { Translation = Vector3.Zero };
            // The last frame's turn taken once more, about the caster's own origin, and its step: a rolling ball keeps
            // rolling on, where carrying on the whole matrix's change would swing it about where it was.
            if (Vector3.DistanceSquared(world.Translation, last.Translation) < MaxStep * MaxStep
                && Matrix4x4.Invert(last with { Translation = Vector3.Zero }, out var undo))
                ahead = (turnNow * undo * turnNow) with { Translation = 2f * world.Translation - last.Translation };
        }
        _casters[slot] = caster;
        _worlds[slot] = world;
        _frames[slot] = _frame;
        return ahead;
    }

    public void FrameDone() => _frame++;

    /// <summary>Forgets every caster: the next frame draws each where it is.</summary>
    public void Clear() => Array.Clear(_casters);

    private void Grow(int count)
    {
        int size = Math.Max(count, _casters.Length * 2);
        Array.Resize(ref _casters, size);
        Array.Resize(ref _worlds, size);
        Array.Resize(ref _frames, size);
    }
}
