/*
 * Serialises the catalog's four lists (levels, balls, environments, missions) into one JSON object
 * held in memory and returned as a string. Build walks each list in catalog order and writes an
 * array of small objects; Times adds the timing properties that levels and missions have in
 * common. The property names are what tools read, so renaming one breaks its readers.
 */
using System.Text;
using System.Text.Json;
using Rollway.Game.Content;

namespace Rollway.Desktop;

/// <summary>The content catalog as one JSON object, for --list: CI and tools ask the game rather than read its source.</summary>
public static class CatalogListing
{
    public static string Build()
    {
        using var stream = new MemoryStream();
        // The writer buffers its output, so its block has to end, which flushes it, before the
        // stream is read below. With default options the JSON is unindented and stays on a single
        // line.
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            json.WriteStartArray("levels");
            foreach (var level in Catalog.Levels)
            {
                json.WriteStartObject();
                json.WriteNumber("number", level.Number);
                json.WriteString("name", level.Name);
                json.WriteString("course", level.Course);
                Times(json, level.ParSeconds, level.Stars);
                json.WriteNumber("reward", level.Reward);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteStartArray("balls");
            foreach (var ball in Catalog.Balls)
            {
                json.WriteStartObject();
                json.WriteNumber("number", ball.Number);
                json.WriteString("name", ball.Name);
                json.WriteNumber("price", ball.Price);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteStartArray("environments");
            foreach (var environment in Catalog.Environments)
            {
                json.WriteStartObject();
                json.WriteNumber("number", environment.Number);
                json.WriteString("name", environment.Name);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteStartArray("missions");
            foreach (var mission in Catalog.Missions)
            {
                json.WriteStartObject();
                json.WriteNumber("number", mission.Number);
                json.WriteString("name", mission.Name);
                json.WriteString("route", mission.Route);
                Times(json, mission.ParSeconds, mission.Stars);
                json.WriteNumber("reward", mission.Reward);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Writes into whichever object the caller has open, so it must be called between that object's
    /// start and end.
    /// </summary>
    private static void Times(Utf8JsonWriter json, float par, StarTimes stars)
    {
        json.WriteNumber("parSeconds", par);
        json.WriteStartArray("starSeconds");
        // The array has no labels, so position carries the meaning: the three-star time comes
        // first, then the two-star time.
        json.WriteNumberValue(stars.ThreeStars);
        json.WriteNumberValue(stars.TwoStars);
        json.WriteEndArray();
    }
}
