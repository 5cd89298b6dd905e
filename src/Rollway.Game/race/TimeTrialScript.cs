using Rollway.Engine;
using Rollway.Engine.Rendering;

namespace Rollway.Game.Race;

/// <summary>A countdown shown as 3D text; at zero the level ends with the game-over sequence.</summary>
public sealed class TimeTrialScript : Component
{
    public static float currenttime;

    public float leveltime;
    public TextMesh3D mytext = null!;
    public bool iscurrenttime;

    private int _shownSeconds = int.MinValue;

    protected override void Start()
    {
        iscurrenttime = true;
        mytext = GetComponent<TextMesh3D>()!;
        currenttime = leveltime;
    }

    protected override void Update()
    {
        float c = currenttime;
        if (c >= 0f && iscurrenttime)
        {
            currenttime = c - Clock.DeltaTime;
            // The label only changes once a second; skip rebuilding the same text every frame.
            int seconds = (int)currenttime;
            if (seconds != _shownSeconds || mytext.Text.Length == 0)
            {
                _shownSeconds = seconds;
                mytext.Text = ToMinuteSeconds(currenttime);
            }
            c = currenttime;
        }
        if (c <= 0f && iscurrenttime) showgameover();
    }

    public static string ToMinuteSeconds(float time)
    {
        int s = (int)time;
        int m = s / 60;
        int r = s - 60 * m;
        return m + (r <= 9 ? " : 0" : " : ") + r;
    }

    public void showgameover()
    {
        iscurrenttime = false;
        // A revive carries on without a clock: the spent "0 : 00" is not shown again.
        mytext.Enabled = false;
        FindObjectOfType<GameplayScript>()!.ShowGameOver();
    }
}
