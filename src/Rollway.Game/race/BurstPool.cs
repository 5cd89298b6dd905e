using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Rendering;

namespace Rollway.Game.Race;

/// <summary>
/// A few copies of a one-shot particle burst, made when the race starts and fired again and again:
/// copying the template at the moment a checkpoint is reached stalled that frame and allocated each time.
/// The copies stay (their self-removal is switched off); a burst that is still showing is left alone
/// while another is free.
/// </summary>
public sealed class BurstPool
{
    private readonly ParticleSystem[] _copies;
    private int _next;

    public BurstPool(Component owner, SceneObject template, int count)
    {
        _copies = new ParticleSystem[count];
        for (int i = 0; i < count; i++)
        {
            var copy = owner.Instantiate(template);
            // Whatever else rides on the template (its self-removal) stays off: the copy is kept.
            foreach (var component in copy.Components)
                if (component is not ParticleSystem) component.Enabled = false;
            copy.SetActive(false);
            _copies[i] = copy.GetComponent<ParticleSystem>()!;
        }
    }

    public void Fire(Vector3 position, Quaternion rotation)
    {
        var burst = _copies[_next];
        for (int i = 0; i < _copies.Length && _copies[_next].IsAlive; i++)
        {
            _next = (_next + 1) % _copies.Length;
            burst = _copies[_next];
        }
        _next = (_next + 1) % _copies.Length;
        burst.Transform.SetPositionAndRotation(position, rotation);
        if (!burst.Owner.ActiveSelf) burst.Owner.SetActive(true);
        else burst.Play();
    }
}
