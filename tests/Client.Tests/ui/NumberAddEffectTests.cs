using Razur.Engine;
using Razur.Scenes;
using Razur.UI;

namespace Razur.Client.Tests.UI;

public sealed class NumberAddEffectTests : UiFixture
{
    NumberAddEffect counter = null!;
    Text Label => counter.number!;

    public NumberAddEffectTests() => Start(s =>
    {
        var label = UiParts.Label(UiParts.Node("amount", s), "");
        counter = label.Object.AddComponent(new NumberAddEffect { type = NumberAddEffect.FormatType.ToFull });
    });

    [Fact]
    public void From_zero_and_downwards_the_new_amount_shows_at_once()
    {
        counter.FillData(5_000, "", 1, false);
        Run(0.05f);
        Assert.Equal("5.000", Label.Content);
        counter.FillData(1_000, "", 1, false);
        Run(0.05f);
        Assert.Equal("1.000", Label.Content);
        counter.FillData(500, "", 1, false);
        Run(0.05f);
        Assert.Equal("500", Label.Content);
    }

    [Fact]
    public void Upwards_it_counts_by_its_step_and_stops_on_the_target()
    {
        counter.FillData(1_000, "", 1, true);
        Run(0.05f);
        counter.FillData(1_010, "Xu", 8, false);
        Assert.Equal(8, counter.step);
        var seen = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            Driver.Step();
            if (seen.Count == 0 || seen[^1] != Label.Content) seen.Add(Label.Content);
        }
        Assert.Equal(["1.008 Xu", "1.010 Xu"], seen);
    }

    [Fact]
    public void An_inactive_label_keeps_its_value_and_resumes_from_it()
    {
        counter.FillData(1_000, "", 1, true);
        Run(0.05f);
        counter.FillData(1_010, "", 1, false);
        Label.Object.SetActive(false);
        Run(0.5f);
        Assert.Equal(1_000, counter.current);
        Label.Object.SetActive(true);
        Run(0.05f);
        Assert.True(counter.current > 1_000);
    }

    [Theory]
    [InlineData(NumberAddEffect.FormatType.ToFull, 1_234_567L, "1.234.567")]
    [InlineData(NumberAddEffect.FormatType.ToK, 9_999L, "9.999")]
    [InlineData(NumberAddEffect.FormatType.ToK, 15_999L, "15K")]
    [InlineData(NumberAddEffect.FormatType.ToK, 1_234_567_890L, "1.234M")]
    [InlineData(NumberAddEffect.FormatType.ToM, 99_999_999L, "99.999K")]
    [InlineData(NumberAddEffect.FormatType.ToM, 100_000_000L, "100M")]
    [InlineData(NumberAddEffect.FormatType.ToM, -5_000_000L, "-5.000.000")]
    public void The_value_is_written_in_the_label_form(NumberAddEffect.FormatType form, long value, string text)
    {
        counter.type = form;
        counter.FillData(value, "", 1, true);
        Run(0.05f);
        Assert.Equal(text, Label.Content);
    }
}
