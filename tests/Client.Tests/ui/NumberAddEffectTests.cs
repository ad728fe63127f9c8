using System.Numerics;
using Razur.Engine;
using Razur.UI;
using static Razur.UI.NumberAddEffect.FormatType;

namespace Razur.Client.Tests.UI;

public sealed class NumberAddEffectTests : UiFixture
{
    Text label = null!;
    NumberAddEffect counter = null!;

    void Build(NumberAddEffect.FormatType type)
    {
        Start(s =>
        {
            label = UiBuilder.Label(UiBuilder.Node("moneyView", s, 240, 40), "", 22);
            label.Outline = new TextOutline(Color.Black, new Vector2(3, -3));
            counter = label.Object.AddComponent(new NumberAddEffect { type = type });
        });
    }

    /// <summary>The distinct texts the label shows over the next frames.</summary>
    List<string> Shown(int frames)
    {
        var seen = new List<string> { label.Content };
        for (int i = 0; i < frames; i++)
        {
            Driver.Step();
            if (label.Content != seen[^1]) seen.Add(label.Content);
        }
        return seen;
    }

    [Fact]
    public void A_small_rise_counts_in_whole_steps_and_stops_on_the_target()
    {
        Build(ToFull);
        counter.FillData(1_000, "", 1, instant: true);
        Driver.Step(3);
        counter.FillData(1_010, "", 8, instant: false);
        Assert.Equal(8, counter.step);
        Assert.Equal(["1.000", "1.008", "1.010"], Shown(10));
        Assert.Equal((1_010L, 1_010L), (counter.current, counter.next));
    }

    [Theory]
    [InlineData(0L, 5_000L, false, "5.000")]         // from 0 the value is shown at once
    [InlineData(1_000L, 500L, false, "500")]         // a lower target is never counted down
    [InlineData(1_000L, 1_000_000L, false, "9.325")]   // 999000 x 1/60 x 0.5 per step
    [InlineData(1_000L, 1_000_000L, true, "1.000.000")]
    public void The_first_fixed_step_after_a_new_value(long from, long to, bool instant, string firstShown)
    {
        Build(ToFull);
        if (from != 0)
        {
            counter.FillData(from, "", 1, instant: true);
            Driver.Step(3);
        }
        counter.FillData(to, "", 1, instant);
        var shown = Shown(2);
        Assert.Equal(firstShown, shown[1]);
    }

    [Theory]
    [InlineData(ToM, 150_000L, "Xu", "150K Xu")]
    [InlineData(ToM, 99_999L, "", "99.999")]
    [InlineData(ToK, 12_000L, "", "12K")]
    [InlineData(ToK, 25_000_000L, "$", "25M $")]
    [InlineData(ToFull, 1_234L, " $ ", "1.234  $")]
    public void The_label_reads_the_value_in_its_form_with_the_suffix_trimmed(NumberAddEffect.FormatType type, long value, string suffix, string expected)
    {
        Build(type);
        counter.FillData(value, suffix, 1, instant: true);
        Driver.Step(3);
        Assert.Equal(expected, label.Content);
        Assert.Equal(new Vector2(1, -1), label.Outline!.Value.Offset);
    }

    [Fact]
    public void A_hidden_label_keeps_its_value_and_resumes_from_it()
    {
        SceneObject holder = null!;
        Start(s =>
        {
            holder = UiBuilder.Node("seat", s, 240, 80);
            label = UiBuilder.Label(UiBuilder.Node("money", holder, 240, 40), "", 22);
            label.Outline = new TextOutline(Color.Black, new Vector2(1, -1));
            counter = holder.AddComponent(new NumberAddEffect { type = ToFull, number = label, outline = label });
        });
        counter.FillData(100, "", 1, instant: true);
        Driver.Step(3);
        counter.FillData(100_000, "", 0, instant: false); // a speed of 0 still counts, one per step
        Driver.Step(6);
        long reached = counter.current;
        Assert.InRange(reached, 101, 110);

        label.Object.SetActive(false);
        Driver.Step(10);
        Assert.Equal(reached, counter.current);
        Assert.Equal(new Vector2(0.5f, -0.5f), label.Outline!.Value.Offset);

        label.Object.SetActive(true);
        Driver.Step(3);
        Assert.True(counter.current > reached);
        Assert.Equal(LongConverter.ToFull(counter.current), label.Content);
        Assert.Equal(new Vector2(1, -1), label.Outline!.Value.Offset);
    }

    // A settled label is left alone (no new text every step, so no garbage every frame), yet a text written over it
    // from elsewhere gives way to the value again at the next step.
    [Fact]
    public void A_settled_label_is_not_written_again_until_something_else_changes_it()
    {
        Build(ToFull);
        counter.FillData(2_500, "$", 1, instant: true);
        Driver.Step(3);
        var settled = label.Content;
        Driver.Step(30);
        Assert.Same(settled, label.Content);

        label.Content = "?";
        Driver.Step(2);
        Assert.Equal("2.500 $", label.Content);
        counter.subname = "Xu";
        Driver.Step(2);
        Assert.Equal("2.500 Xu", label.Content);
    }
}
