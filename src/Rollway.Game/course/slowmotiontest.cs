using Rollway.Engine;

namespace Rollway.Game.Course;

/// <summary>
/// Half speed while its object is live: any time scale of exactly 1 becomes 0.5 the next frame, while a pause
/// (time scale 0) is left alone. When its object goes away the game runs at full speed again, unless paused.
/// </summary>
public sealed class slowmotiontest : Component
{
    public const float SlowScale = 0.5f;

    protected override void Start() => Clock.TimeScale = 1f;

    protected override void Update()
    {
        if (Clock.TimeScale == 1f) Clock.TimeScale = SlowScale;
    }

    // Left at half speed, the rest of the level would crawl; a pause in force stays a pause.
    protected override void OnDisable()
    {
        if (Clock.TimeScale == SlowScale) Clock.TimeScale = 1f;
    }
}
