using Rollway.Engine.Platform;
using Rollway.Engine.Store;

namespace Rollway.Game.Tests.Race;

/// <summary>A real store, save files and file log in a fresh folder, removed after: where a measured run saves, as the game's runs do.</summary>
internal sealed class TempSaves : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("rollway-alloc-").FullName;

    public TempSaves()
    {
        Log = FileLog.Open(Path.Combine(_folder, "logs"));
        Saved = (Prefs.Open(_folder, Log), SaveFiles.Open(_folder, Log));
    }

    public FileLog Log { get; }
    public (Prefs Store, SaveFiles Files) Saved { get; }

    public void Dispose()
    {
        Log.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
