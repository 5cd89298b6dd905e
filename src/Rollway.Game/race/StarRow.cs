using Rollway.Engine;
using Rollway.Engine.Rendering;
using Rollway.Engine.Ui;
using Rollway.Game.Progress;

namespace Rollway.Game.Race;

/// <summary>Three stars, as many lit as a level's stored rating.</summary>
public sealed class StarRow : Component
{
    public static readonly Color Lit = new(1f, 0.8f, 0.18f);
    public static readonly Color Unlit = new(1f, 1f, 1f, 0.22f);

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
        for (int i = 0; i < Stars.Length; i++) Stars[i].Color = i < Shown ? Lit : Unlit;
    }
}
