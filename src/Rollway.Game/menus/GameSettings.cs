using System.Text.Json;
using Rollway.Engine.Platform;

namespace Rollway.Game.Menus;

/// <summary>
/// The main menu's three settings, read from the settings file shipped with the game: the placement ad
/// service's game identifier, this game's application identifier in the app store and the publisher's
/// name there. Each value is checked when read; a bad or missing one is reported on the log at error
/// level and replaced by its default, so the store links are always built from safe text.
/// </summary>
public sealed record GameSettings(string GameId, string ApplicationId, string PublisherName)
{
    public const string FileName = "settings.json";
    public const int PublisherNameMaxLength = 64;
    public const int ApplicationIdMaxLength = 150;

    public static readonly GameSettings Defaults = new("3702841", "com.rollway.game", "Rollway Games");

    private static GameSettings? _shipped;

    /// <summary>The shipped file's settings, read and checked once per process (tests may replace them).</summary>
    public static GameSettings Shipped(ILog log) => _shipped ??= Load(Path.Combine(AppContext.BaseDirectory, FileName), log);

    /// <summary>Replaces the process's settings; null reads the shipped file again on next use.</summary>
    public static void Use(GameSettings? settings) => _shipped = settings;

    /// <summary>The store page where the player rates this game.</summary>
    public string RateUri => "market://details?id=" + ApplicationId;

    /// <summary>The store's list of the publisher's games.</summary>
    public string MoreGamesUri => "market://search?q=pub:" + Uri.EscapeDataString(PublisherName);

    public static GameSettings Load(string path, ILog log)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Settings file \"{path}\" could not be read ({e.GetType().Name}); using the default settings.");
            return Defaults;
        }
        return Parse(text, path, log);
    }

    /// <summary>Reads settings from JSON text; <paramref name="source"/> names it in error lines.</summary>
    public static GameSettings Parse(string json, string source, ILog log)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            log.Error($"Settings file \"{source}\" is not valid JSON (line {e.LineNumber + 1}); using the default settings.");
            return Defaults;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Error($"Settings file \"{source}\" must hold one JSON object; using the default settings.");
                return Defaults;
            }
            var root = document.RootElement;
            return new GameSettings(
                Read(root, "gameId", IsGameId, "must be 7 decimal digits", Defaults.GameId, source, log),
                Read(root, "applicationId", IsApplicationId, "must be dot-separated names of letters, digits and '_', each starting with a letter", Defaults.ApplicationId, source, log),
                Read(root, "publisherName", IsPublisherName, $"must be 1 to {PublisherNameMaxLength} letters, digits, spaces, '.', '-' or '_'", Defaults.PublisherName, source, log));
        }
    }

    private static string Read(JsonElement root, string name, Func<string, bool> valid, string rule, string fallback, string source, ILog log)
    {
        if (!root.TryGetProperty(name, out var value))
        {
            log.Error($"Settings file \"{source}\" has no \"{name}\"; using \"{fallback}\".");
            return fallback;
        }
        if (value.ValueKind == JsonValueKind.String && TryDecode(value) is { } text && valid(text)) return text;
        log.Error($"Settings file \"{source}\": \"{name}\" {rule}; using \"{fallback}\".");
        return fallback;
    }

    /// <summary>The string's text; null when its escapes form no valid character.</summary>
    private static string? TryDecode(JsonElement value)
    {
        try
        {
            return value.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    public static bool IsGameId(string s)
    {
        if (s.Length != 7) return false;
        foreach (char c in s)
            if (c is < '0' or > '9') return false;
        return true;
    }

    public static bool IsApplicationId(string s)
    {
        if (s.Length == 0 || s.Length > ApplicationIdMaxLength) return false;
        int parts = 0;
        bool atStart = true;
        foreach (char c in s)
        {
            if (c == '.')
            {
                if (atStart) return false;
                atStart = true;
                continue;
            }
            bool letter = c is >= 'a' and <= 'z' or >= 'A' and <= 'Z';
            if (atStart)
            {
                if (!letter) return false;
                parts++;
                atStart = false;
            }
            else if (!letter && c is not (>= '0' and <= '9') && c != '_') return false;
        }
        return !atStart && parts >= 2;
    }

    public static bool IsPublisherName(string s)
    {
        if (s.Length == 0 || s.Length > PublisherNameMaxLength || s[0] == ' ' || s[^1] == ' ') return false;
        foreach (char c in s)
        {
            bool ok = c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9' or ' ' or '.' or '-' or '_';
            if (!ok) return false;
        }
        return true;
    }
}
