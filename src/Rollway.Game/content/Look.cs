/*
 * Bundles the values that set one environment's appearance, with three presets each built once and
 * shared; EnvironmentEntry takes its name from here, so CatalogCheck reports a blank one.
 */
using System.Numerics;
using Rollway.Engine.Rendering;

namespace Rollway.Game.Content;

/// <summary>An environment's look: sky, sun, ambient light and fog.</summary>
public sealed record Look(string Name, Color SkyTop, Color SkyHorizon, Color SkyBottom, float Clouds,
    Vector3 SunEuler, Color Sun, float SunIntensity, Color Ambient, Color Fog, float FogStart, float FogEnd)
{
    /// <summary>
    /// The fog colour stays near SkyHorizon, so distant things fade towards the sky; change both
    /// together.
    /// </summary>
    public static readonly Look Day = new("Day",
        new(0.22f, 0.46f, 0.86f), new(0.7f, 0.84f, 0.98f), new(0.5f, 0.6f, 0.7f), 0.6f,
        new(50f, 30f, 0f), new(1f, 0.96f, 0.86f), 1.05f, new(0.42f, 0.46f, 0.55f),
        new(0.72f, 0.82f, 0.95f), 60f, 260f);

    /// <summary>
    /// The sun's x angle drops to 12 from Day's 50.
    /// </summary>
    public static readonly Look Sunset = new("Sunset",
        new(0.28f, 0.18f, 0.45f), new(1f, 0.55f, 0.3f), new(0.35f, 0.22f, 0.3f), 0.45f,
        new(12f, 250f, 0f), new(1f, 0.66f, 0.4f), 1f, new(0.45f, 0.34f, 0.4f),
        new(0.9f, 0.55f, 0.42f), 45f, 220f);

    /// <summary>
    /// Fog thickens over 155 units (35 to 190), against Day's 200.
    /// </summary>
    public static readonly Look Night = new("Night",
        new(0.02f, 0.03f, 0.09f), new(0.08f, 0.1f, 0.22f), new(0.02f, 0.02f, 0.05f), 0.1f,
        new(60f, 160f, 0f), new(0.55f, 0.62f, 0.9f), 0.55f, new(0.16f, 0.18f, 0.3f),
        new(0.05f, 0.06f, 0.14f), 35f, 190f);
}
