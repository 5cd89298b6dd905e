/*
 * Checks who owns a material and how its named properties behave. A renderer's SharedMaterial is
 * handed out as it is, while asking for Material gives the renderer a copy of its own; the first
 * tests follow that rule across two renderers, a copied object and a renderer with nothing
 * assigned. The others work on a bare Material: reading back, missing names, cloning, allocation
 * and refused values.
 */
using Rollway.Engine.Rendering;

namespace Rollway.Engine.Tests.Rendering;

public class MaterialTests
{
    private static readonly Color Yellow = new(1f, 0.92156863f, 0.015686275f);

    [Fact]
    public void Asking_a_renderer_for_its_material_gives_it_a_copy_of_its_own()
    {
        var road = new Material("Road", Color.White);
        MeshRenderer a = null!, b = null!;
        new TestEngine(s =>
        {
            a = s.CreateObject("a").AddComponent<MeshRenderer>();
            b = s.CreateObject("b").AddComponent<MeshRenderer>();
            a.SharedMaterial = road;
            b.SharedMaterial = road;
        });

        // This read has a side effect: it makes the copy and puts it in the renderer's
        // SharedMaterial, so later reads return the same object.
        var own = a.Material;
        own.SetColor(Material.EmissionProperty, Yellow);

        Assert.NotSame(road, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.Equal(Yellow, a.Material.EmissionColor);
        // The colour went to the copy alone. Had it reached "Road", the other renderer using it
        // would glow as well.
        Assert.Equal(Color.Black, road.EmissionColor);
        Assert.Same(road, b.SharedMaterial);
        // The copy keeps the plain name, with nothing added to mark it as a copy.
        Assert.Equal("Road", own.Name);
    }

    [Fact]
    public void A_copied_object_shares_the_originals_material_until_it_asks_for_its_own()
    {
        MeshRenderer original = null!;
        var t = new TestEngine(s =>
        {
            original = s.CreateObject("ball").AddComponent<MeshRenderer>();
            original.SharedMaterial = new Material("Ball");
        });
        // The original takes its own copy first, so the test can tell that copy from the "Ball" it
        // was assigned.
        var originalsOwn = original.Material;

        var copy = t.Scene.Instantiate(original.Owner).GetComponent<MeshRenderer>()!;
        Assert.Same(originalsOwn, copy.SharedMaterial);

        // The copied object asks for its own material here, and only then do the two part.
        copy.Material.Color = Color.Red;
        Assert.NotSame(originalsOwn, copy.Material);
        Assert.Equal(Color.White, originalsOwn.Color);
    }

    [Fact]
    public void A_renderer_without_a_material_gets_a_white_one_on_request()
    {
        MeshRenderer r = null!;
        new TestEngine(s => r = s.CreateObject("a").AddComponent<MeshRenderer>());
        Assert.Null(r.SharedMaterial);
        Assert.Equal(Color.White, r.Material.Color);
        // The white material is kept by the renderer, not made anew for each read.
        Assert.Same(r.Material, r.SharedMaterial);
    }

    [Theory]
    [InlineData("_Color")]
    [InlineData("_EmissionColor")]
    [InlineData("_TintColor")]
    public void Colour_properties_read_back_what_was_set(string name)
    {
        var m = new Material();
        m.SetColor(name, Color.Green);
        Assert.Equal(Color.Green, m.GetColor(name));
        Assert.True(m.HasProperty(name));
        // Two of the names also have a typed property, which must show the same value as the
        // lookup by name.
        if (name == Material.ColorProperty) Assert.Equal(Color.Green, m.Color);
        if (name == Material.EmissionProperty) Assert.Equal(Color.Green, m.EmissionColor);
    }

    [Fact]
    public void Missing_properties_read_as_zero_and_clones_are_independent()
    {
        var sky = new Material("Sky");
        Assert.False(sky.HasProperty("_Rotation"));
        // A missing float and a stored 0 read alike; HasProperty tells them apart.
        Assert.Equal(0f, sky.GetFloat("_Rotation"));
        Assert.Equal(Color.Clear, sky.GetColor("_Nothing"));

        sky.SetFloat("_Rotation", 42f);
        var clone = sky.Clone();
        clone.SetFloat("_Rotation", 7f);
        // Changes both a named float and the main colour, so a clone sharing either one would
        // alter the sky.
        clone.Color = Color.Blue;

        Assert.Equal(42f, sky.GetFloat("_Rotation"));
        Assert.Equal(7f, clone.GetFloat("_Rotation"));
        Assert.Equal(Color.White, sky.Color);
    }

    [Fact]
    public void Reading_and_writing_existing_properties_allocates_nothing()
    {
        var m = new Material();
        // Both names are stored beforehand, because adding a new property may allocate and only
        // existing ones are promised to be free.
        m.SetFloat("_Rotation", 0f);
        m.SetColor("_TintColor", Color.Red);
        // A short run first keeps one-time costs out of the measurement.
        Touch(m, 10);

        // The counter covers this thread only, so tests running in parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Touch(m, 1000);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static void Touch(Material m, int times)
    {
        for (int i = 0; i < times; i++)
        {
            m.SetFloat("_Rotation", m.GetFloat("_Rotation") + 3f);
            m.SetColor(Material.EmissionProperty, m.GetColor("_TintColor"));
            m.SetColor("_TintColor", m.GetColor(Material.ColorProperty));
        }
    }

    [Fact]
    public void Nonsense_pattern_scales_are_refused()
    {
        var m = new Material();
        Assert.Throws<ArgumentOutOfRangeException>(() => m.PatternScale = 0f);
        // NaN makes every ordered comparison false, so a plain "less than or equal to zero" check
        // would let it in.
        Assert.Throws<ArgumentOutOfRangeException>(() => m.PatternScale = float.NaN);
    }
}
