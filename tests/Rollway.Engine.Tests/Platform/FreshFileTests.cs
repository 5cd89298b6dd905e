using Rollway.Engine.Platform;

namespace Rollway.Engine.Tests.Platform;

public class FreshFileTests
{
    [Fact]
    public void A_name_already_taken_is_never_reused_and_what_stands_there_is_untouched()
    {
        using var temp = new TempDirectory();
        // A screenshot from before the counter went back to 0 (its save was kept aside as damaged).
        File.WriteAllText(temp["Image1.png"], "an earlier picture");
        Directory.CreateDirectory(temp["Image1-2.png"]);

        Assert.Equal(temp["Image1-3.png"], FreshFile.Claim(temp["Image1.png"]));
        Assert.Equal(temp["Image1-4.png"], FreshFile.Claim(temp["Image1.png"]));
        Assert.Equal(temp["Image2.png"], FreshFile.Claim(temp["Image2.png"]));
        Assert.Equal("an earlier picture", File.ReadAllText(temp["Image1.png"]));
        Assert.Equal(0, new FileInfo(temp["Image1-3.png"]).Length);
    }
}
