using Rollway.Engine;
using Rollway.Engine.Rendering;
using Rollway.Engine.Ui;
using Rollway.Game.Progress;

namespace Rollway.Game.Race;

/// <summary>Three stars, as many lit as a level's stored rating.</summary>
public sealed class StarRow : Component
{
    public static readonly Color Lit = new(1f, 0.8f, 0.18f);
    /// <summary>A star not won: its outline, which reads on a coloured tile and on a dark panel alike.</summary>
    public static readonly Color Unlit = new(1f, 1f, 1f, 0.75f);
    public const string LitSprite = "star";
    public const string UnlitSprite = "star-outline";

    /// <summary>The level whose stored rating shows when the row starts; 0 leaves it to <see cref="Show"/>.</summary>
    public int Level;
    public Image[] Stars = [];

    /// <summary>How many stars are lit.</summary>
    public int Shown { get; private set; }

    protected override void Start()
    {
        if (Level > 0) Show(Prefs.GetInt(Keys.LevelStars(Level), 0));
    }

    public void Show(int stars)
    {
        Shown = Math.Clamp(stars, 0, Stars.Length);
        for (int i = 0; i < Stars.Length; i++)
        {
            bool lit = i < Shown;
            Stars[i].Color = lit ? Lit : Unlit;
            Stars[i].Sprite = lit ? LitSprite : UnlitSprite;
        }
    }
}
