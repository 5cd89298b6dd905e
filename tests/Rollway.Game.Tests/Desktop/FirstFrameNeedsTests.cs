/*
 * Saves a first-frame record into a temporary data directory and reads it back, for the scene it
 * was saved under and for another one. A second test gives the parser text directly, without
 * touching the disk.
 */
using Rollway.Desktop;
using Rollway.Engine.Platform;
using Rollway.Engine.Rendering;
using Rollway.Game.Scenes;

namespace Rollway.Game.Tests.Desktop;

/// <summary>The record of what a start's first frame drew: kept per first scene, and never trusted beyond what it can read.</summary>
public sealed class FirstFrameNeedsTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "rollway-needs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The parsing test creates no folder, and deleting a missing one would throw.
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void A_record_reads_back_for_its_own_first_scene_only()
    {
        var directory = DataDirectory.Resolve(_data);
        Directory.CreateDirectory(StartupProfile.FolderOf(directory));
        var splash = BuildList.Scenes[0];
        Assert.Null(FirstFrameNeeds.Read(directory, splash));

        new FirstFrameNeeds([128, 40], ["circle", "soft"], [TexturePattern.Checker]).Save(directory, splash, previous: null);

        var read = FirstFrameNeeds.Read(directory, splash);
        Assert.NotNull(read);
        Assert.Equal([128, 40], read.FontSizes);
        Assert.Equal(["circle", "soft"], read.Sprites);
        Assert.Equal([TexturePattern.Checker], read.Patterns);
        Assert.Null(FirstFrameNeeds.Read(directory, BuildList.Scenes[1]));
    }

    [Fact]
    public void Lines_it_does_not_know_are_left_out()
    {
        // Only two lines survive: a negative or non-numeric size, an unknown pattern name, a bare
        // number as pattern and an unknown keyword are each dropped, while the carriage return
        // after "circle" is trimmed.
        var needs = FirstFrameNeeds.Parse("font 128\nfont -3\nfont big\npattern Plaid\npattern 99\nsprite circle\r\nshader lit\n\ngarbage");
        Assert.Equal([128], needs.FontSizes);
        Assert.Equal(["circle"], needs.Sprites);
        Assert.Empty(needs.Patterns);
    }
}
