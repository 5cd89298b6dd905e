using System.Collections;
using Rollway.Engine;
using Rollway.Engine.Time;
using Rollway.Engine.Ui;

namespace Rollway.Game.Course;

/// <summary>A four-picture flame flicker on an interface image: hidden for one beat, then the four frames, over and over.</summary>
public sealed class FlameAnimation : Component
{
    public string flame1 = "", flame2 = "", flame3 = "", flame4 = "";
    public Image Flame = null!;

    /// <summary>Seconds per frame; read at every wait.</summary>
    public float time = 0.03f;

    // One wait per distinct length, made again only when the length changes, so a steady flicker allocates nothing.
    private WaitForSeconds _wait = new(0.03f);

    protected override void Start()
    {
        time = 0.03f;
        StartRoutine(Flaming());
    }

    // One routine that goes round rather than a new one per cycle: the same beats, and nothing allocated
    // seven times a second.
    private IEnumerator Flaming()
    {
        while (true)
        {
            yield return Wait();
            Flame.Enabled = true;
            Flame.Sprite = flame1;
            yield return Wait();
            Flame.Sprite = flame2;
            yield return Wait();
            Flame.Sprite = flame3;
            yield return Wait();
            Flame.Sprite = flame4;
            yield return Wait();
            Flame.Enabled = false;
        }
    }

    private WaitForSeconds Wait()
    {
        if (_wait.Seconds != time) _wait = new WaitForSeconds(time);
        return _wait;
    }
}
