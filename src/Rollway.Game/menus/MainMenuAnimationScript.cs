/*
 * Cycles four pictures on a repeating timer, with currentImg holding the number of the picture the
 * next call will show.
 */
using Rollway.Engine;

namespace Rollway.Game.Menus;

/// <summary>The main menu's slideshow: four pictures in turn, six seconds each.</summary>
public sealed class MainMenuAnimationScript : Component
{
    public const float SlideSeconds = 6f;

    public SceneObject img1 = null!;
    public SceneObject img2 = null!;
    public SceneObject img3 = null!;
    public SceneObject img4 = null!;
    public int currentImg;

    protected override void Start()
    {
        Clock.TimeScale = 1f;
        currentImg = 1;
        InvokeRepeating(nameof(playAnimation), 0f, SlideSeconds);
    }

    public void playAnimation()
    {
        img1.SetActive(false);
        img2.SetActive(false);
        img3.SetActive(false);
        img4.SetActive(false);
        var shown = currentImg switch { 1 => img1, 2 => img2, 3 => img3, _ => img4 };
        shown.SetActive(true);
        // Wraps within 1 to 4: 1 gives 2, and 4 % 4 + 1 gives 1, so the fourth picture is followed
        // by the first.
        currentImg = currentImg % 4 + 1;
    }
}
