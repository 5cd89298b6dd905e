using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Audio;
using Rollway.Engine.Rendering;
using Rollway.Game.Content;
using Rollway.Game.Course;
using Rollway.Game.Kit;
using Rollway.Game.Progress;

namespace Rollway.Game.Scenes.Common;

/// <summary>What every scene holds: the main camera, the sun, the sky, the click sound and the screenshot key.</summary>
public static class SceneBasics
{
    public static Camera MainCamera(Scene scene, Vector3 position, Vector3 euler)
    {
        var o = scene.CreateObject("Main Camera");
        o.Tag = Camera.MainCameraTag;
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler;
        return o.AddComponent<Camera>();
    }

    public static Light Sun(Scene scene, Vector3 euler, Color color, float intensity = 1f)
    {
        var o = scene.CreateObject("Sun");
        o.Transform.EulerAngles = euler;
        var light = o.AddComponent<Light>();
        light.Color = color;
        light.Intensity = intensity;
        return light;
    }

    public static Material Sky(Scene scene, Color top, Color horizon, Color bottom, float clouds = 0.5f)
    {
        var sky = Rollway.Engine.Rendering.Sky.CreateMaterial(top, horizon, bottom, clouds);
        scene.Rendering.Settings.Skybox = sky;
        return sky;
    }

    /// <summary>Dresses the scene in an environment's look: sky, sun, ambient light and fog.</summary>
    public static void Environment(Scene scene, Look look)
    {
        Sky(scene, look.SkyTop, look.SkyHorizon, look.SkyBottom, look.Clouds);
        Sun(scene, look.SunEuler, look.Sun, look.SunIntensity);
        var settings = scene.Rendering.Settings;
        settings.AmbientColor = look.Ambient;
        settings.Fog = true;
        settings.FogMode = FogMode.Linear;
        settings.FogColor = look.Fog;
        settings.FogStart = look.FogStart;
        settings.FogEnd = look.FogEnd;
    }

    /// <summary>A named sound object, as the game's components find them ("buttonclick", "BGSound", ...).</summary>
    public static AudioSource Sound(Scene scene, string objectName, string clip, bool loop = false, bool playOnAwake = false, float volume = 1f)
    {
        var o = scene.CreateObject(objectName);
        var source = o.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.PlayOnAwake = playOnAwake;
        source.Volume = volume;
        return source;
    }

    /// <summary>What every screen has: the click sound, the screenshot key, and the game's say in when the ad networks may fill an interstitial.</summary>
    public static void Common(Scene scene)
    {
        // No interstitial before a first level is finished (the unlocked count grows to 2).
        InterstitialPacing.PlayedEnough = static engine => LevelProgress.Unlocked(engine.Prefs) >= 2;
        Sound(scene, "buttonclick", "click");
        scene.CreateObject("Screenshots").AddComponent<ScreenShotScript>();
    }

    /// <summary>A ball's seat and core under <paramref name="seat"/>, as the shop shows it and the race rolls it.</summary>
    public static void BallSeat(Scene scene, BallLook look, SceneObject seat)
    {
        var core = look.AddSeatParts(scene, seat);
        if (look.GoldenCore) core.AddComponent<EmissionScript>();
    }
}
