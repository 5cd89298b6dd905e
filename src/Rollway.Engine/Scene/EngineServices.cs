using Rollway.Engine.Audio;
using Rollway.Engine.Input;
using Rollway.Engine.Platform;
using Rollway.Engine.Store;

namespace Rollway.Engine;

/// <summary>What a host plugs into an engine; anything left null gets a headless stand-in.</summary>
public sealed class EngineServices
{
    public ILog? Log { get; init; }
    public Prefs? Prefs { get; init; }
    public SaveFiles? Files { get; init; }
    public IPlatform? Platform { get; init; }
    public IAudioBackend? Audio { get; init; }
    public RuntimePlatform PlatformId { get; init; } = RuntimePlatform.LinuxPlayer;
}
