/*
 * Gathers the end-of-run figures from the engine, its stored preferences and the frame meter into
 * a single line of JSON text. Build writes the fields in a fixed order into a memory buffer, and
 * passes figures that a short run may lack to WriteOptional. It only reads the state it is given,
 * so the numbers are those at the moment of the call.
 */
using System.Text;
using System.Text.Json;
using Rollway.Engine;
using Rollway.Game.Content;
using Rollway.Game.Progress;
using Rollway.Game.Scenes.Level;

namespace Rollway.Desktop;

/// <summary>The --report line: one JSON object describing the run, printed last on standard output.</summary>
internal static class RunReport
{
    public static string Build(GameEngine engine, RunMeter meter)
    {
        using var buffer = new MemoryStream();
        // The inner block matters: disposing the writer flushes its last bytes into the buffer, so
        // reading the buffer any earlier could give cut-off JSON. Default options add no
        // indentation, which keeps the report on one line.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("scene", engine.Scenes.Active?.Name ?? "");
            json.WriteNumber("level", RaceChoices.StoredLevel(engine.Prefs));
            json.WriteNumber("frames", meter.Frames);
            json.WriteNumber("simSeconds", Math.Round(engine.Clock.UnscaledTime, 4));
            // The meter's stopwatch is still running here, so this includes start-up and any time
            // since the last frame; frames divided by it is not the fps below.
            json.WriteNumber("wallSeconds", Math.Round(meter.WallSeconds, 4));
            json.WriteString("outcome", engine.Run.FirstOutcome ?? "none");
            json.WriteStartArray("completed");
            foreach (int level in engine.Run.Completed) json.WriteNumberValue(level);
            json.WriteEndArray();
            json.WriteNumber("coins", engine.Run.Coins);
            json.WriteNumber("mission", MissionProgress.Current(engine.Prefs, Catalog.Missions.Count));
            json.WriteStartArray("completedMissions");
            foreach (int mission in engine.Run.CompletedMissions) json.WriteNumberValue(mission);
            json.WriteEndArray();
            json.WriteNumber("cash", Wallet.Cash(engine.Prefs));
            // The field name comes from a shared constant, so changing that constant renames the
            // field for whoever reads the report.
            json.WriteNumber(Keys.TotalLevels, LevelProgress.Unlocked(engine.Prefs));
            json.WriteNumber("loadMs", Math.Round(engine.Scenes.LongestLoadMs, 2));
            // Null up to 60 frames; allocBytesPerFrame stays null up to 120.
            WriteOptional(json, "fps", meter.FramesPerSecond, 1);
            WriteOptional(json, "medianFrameMs", meter.Steady.Percentile(0.5), 2);
            WriteOptional(json, "p99FrameMs", meter.Steady.Percentile(0.99), 2);
            WriteOptional(json, "maxFrameMs", meter.Steady.Count > 0 ? meter.Steady.MaxMs : null, 2);
            // Left out entirely when no steady frame was measured, whereas maxFrameMs is then
            // present as null.
            if (meter.Steady.Count > 0) json.WriteNumber("longFrames", meter.Steady.OverTwiceMedian());
            WriteOptional(json, "allocBytesPerFrame", meter.AllocBytesPerFrame, 2);
            json.WriteNumber("errors", engine.Log.ErrorCount);
            if (meter.FirstFrameMs is { } first) json.WriteNumber("firstFrameMs", Math.Round(first, 1));
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteOptional(Utf8JsonWriter json, string name, double? value, int digits)
    {
        // With 2 digits, 16.6667 is written as 16.67; a missing figure keeps its key, so null
        // stays distinct from a measured 0.
        if (value is { } v) json.WriteNumber(name, Math.Round(v, digits));
        else json.WriteNull(name);
    }
}
