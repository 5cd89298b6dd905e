using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Input;
using Rollway.Engine.Ui;

namespace Rollway.Game.Menus;

/// <summary>
/// The splash's short animation: the ball rolls in, the title grows, the tagline fades in; then the
/// splash is over and <see cref="logo.next"/> runs. A press or key skips it.
/// </summary>
public sealed class SplashSequence : Component
{
    public const float Length = 2.4f;

    public logo Logo = null!;
    public UiRect Ball = null!;
    public UiRect Title = null!;
    public TextLabel Tagline = null!;

    private float _elapsed;
    private bool _done;
    private Vector2 _titleSize;

    protected override void Start() => _titleSize = Title.Size;

    protected override void Update()
    {
        if (_done) return;
        // Unscaled: a splash must never hang on a time scale left at 0 by a previous scene.
        _elapsed += Clock.UnscaledDeltaTime;
        float t = Math.Clamp(_elapsed / Length, 0f, 1f);

        float roll = EaseOut(Math.Clamp(t / 0.45f, 0f, 1f));
        Ball.AnchoredPosition = new Vector2(-560f + 560f * roll, -150f);
        float grow = EaseOut(Math.Clamp((t - 0.25f) / 0.35f, 0f, 1f));
        Title.Size = _titleSize * (0.6f + 0.4f * grow);
        Tagline.Color = Tagline.Color.WithAlpha(Math.Clamp((t - 0.55f) / 0.25f, 0f, 1f));

        bool skipped = Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.Space) ||
                       Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.MouseLeft);
        if (t >= 1f || skipped)
        {
            _done = true;
            Logo.next();
        }
    }

    private static float EaseOut(float x) => 1f - (1f - x) * (1f - x) * (1f - x);
}
