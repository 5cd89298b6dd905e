/*
 * Covers switching scenes by name, by index and asynchronously, and the error for a scene that
 * does not exist. Each test starts from TwoScenes and steps frames, because a requested load takes
 * effect in a frame and not inside the call. Visitor leaves traces that outlive its scene: a
 * static count of starts and a flag set when it is destroyed.
 */
namespace Rollway.Engine.Tests.Scenes;

public class SceneLoadingTests
{
    private sealed class Visitor : Component
    {
        /// <summary>
        /// Other tests can raise the count too, so it is compared with an earlier reading and not
        /// with a fixed number.
        /// </summary>
        public static int Visits; // process-wide, like the game's shared level values
        public bool Ended;
        protected internal override void Start() => Visits++;
        protected internal override void OnDestroy() => Ended = true;
    }

    /// <summary>
    /// The first setup becomes scene 0 under the name "Test", and "Second" becomes scene 1.
    /// </summary>
    private static TestEngine TwoScenes() => new(
        s => s.CreateObject("first").AddComponent<Visitor>(),
        ("Second", s => s.CreateObject("second").AddComponent<Visitor>()));

    [Fact]
    public void A_load_replaces_the_scene_at_the_end_of_the_frame_and_static_fields_survive()
    {
        var t = TwoScenes();
        t.Frames(1);
        var old = t.Scene.FindObjectOfType<Visitor>()!;
        int before = Visitor.Visits;

        t.Engine.Scenes.LoadScene("Second");
        Assert.Equal("Test", t.Scene.Name); // not yet: the rest of the frame belongs to the old scene
        t.Frames(1);
        Assert.Equal("Second", t.Scene.Name);
        Assert.True(old.Ended);
        // The new scene took over at the end of the last frame, so its Visitor needs one more to
        // run Start.
        t.Frames(1);
        Assert.True(Visitor.Visits > before);

        t.Engine.Scenes.LoadScene(0);
        t.Frames(1);
        Assert.Equal("Test", t.Scene.Name);
        Assert.NotNull(t.Scene.Find("first"));
    }

    /// <summary>
    /// "7" fails whether it is taken as a name or as an index, since there are two scenes.
    /// </summary>
    [Theory]
    [InlineData("Nowhere")]
    [InlineData("7")]
    public void An_unknown_scene_is_a_clear_error_listing_the_scenes(string name)
    {
        var t = TwoScenes();
        var e = Assert.Throws<UnknownSceneException>(() => t.Engine.Scenes.Resolve(name));
        Assert.Contains("\"Test\"", e.Message);
        Assert.Contains("\"Second\"", e.Message);
        // The bad index fails at the call and leaves no load pending, so the frame below stays in
        // "Test".
        Assert.Throws<UnknownSceneException>(() => t.Engine.Scenes.LoadScene(9));
        t.Frames(1);
        Assert.Equal("Test", t.Scene.Name);
    }

    [Fact]
    public void An_asynchronous_load_holds_at_exactly_0_9_until_activation_is_allowed()
    {
        var t = TwoScenes();
        var load = t.Engine.Scenes.LoadSceneAsync(1);
        var seen = new List<float>();
        // Activation is not allowed until the test sets it, so 20 frames are enough to pass 0.45,
        // reach 0.9 and show that it holds there.
        for (int i = 0; i < 20; i++)
        {
            t.Frames(1);
            seen.Add(load.Progress);
        }
        Assert.Contains(0.45f, seen);
        Assert.Equal(0.9f, seen[^1]);
        Assert.DoesNotContain(seen, p => p > 0.9f);
        Assert.False(load.IsDone);
        Assert.Equal("Test", t.Scene.Name);

        load.AllowSceneActivation = true;
        t.Frames(1);
        Assert.False(load.IsDone); // the scene takes over in a later frame than the one that allowed it
        Assert.Equal("Test", t.Scene.Name);
        t.Frames(1);
        Assert.True(load.IsDone);
        Assert.Equal("Second", t.Scene.Name);
    }
}
