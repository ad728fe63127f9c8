using Razur.Engine;
using Razur.UI;

namespace Razur.Client.Tests.UI;

public sealed class ImageSheetTests : UiFixture
{
    ImageSheet sheet = null!;
    readonly Sprite first = Make("sheet_test_twice"), second = Make("sheet_test_twice"), other = Make("sheet_test_once");

    public ImageSheetTests()
    {
        Start(s => sheet = new SceneObject("ImageSheet", s).AddComponent(new ImageSheet { resources = [first, second, other] }));
    }

    static Sprite Make(string name) => new(name, new Texture(name, 2, 2));

    [Fact]
    public void The_first_sprite_of_a_name_wins_and_the_second_is_logged_once()
    {
        Assert.Same(sheet, ImageSheet.Instance);
        Assert.Same(first, sheet.resourcesDics["sheet_test_twice"]);
        Assert.Equal([first, other], sheet.resources);
        Assert.Single(EngineLog, l => l.Text.StartsWith("Duplicate: sheet_test_twice", StringComparison.Ordinal));
    }

    [Fact]
    public void Names_are_case_sensitive_and_a_missing_name_fails_the_lookup()
    {
        Assert.True(sheet.Has("sheet_test_once"));
        Assert.False(sheet.Has("SHEET_TEST_ONCE"));
        Assert.Throws<KeyNotFoundException>(() => sheet.resourcesDics["SHEET_TEST_ONCE"]);
        Assert.Throws<KeyNotFoundException>(() => sheet.resourcesDics["avatar_99"]);
    }
}
