/*
 * Checks the easing curves as pure functions of normalised time, then how a tween picks its curve.
 * The first two tests call Eases.Evaluate directly and need no stepping. The last one uses the
 * host clock, because it also checks that the curve shapes a running tween.
 */
namespace Razur.Engine.Tests.Tweening;

public sealed class EaseTests : HostFixture
{
    /// <summary>
    /// Expected values follow from the formulas: OutCubic at 0.2 is 1 - 0.8³ = 0.488. InBounce
    /// mirrors OutBounce, so their values at 0.5 add up to 1. InBack dips below zero and OutElastic
    /// passes one, so callers can't assume results stay within 0 to 1.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.OutCubic, 0.2f, 0.488f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InCirc, 0.6f, 0.2f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    public void Curves_have_their_values_at_chosen_times(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Eases.Evaluate(ease, t), 4);

    [Fact]
    public void Every_curve_starts_at_zero_ends_at_one_and_clamps_outside()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            // The ends are compared without a tolerance, because tweens must land exactly on their
            // end value.
            Assert.Equal(0f, Eases.Evaluate(ease, 0f));
            Assert.Equal(1f, Eases.Evaluate(ease, 1f));
            Assert.Equal(0f, Eases.Evaluate(ease, -0.5f));
            Assert.Equal(1f, Eases.Evaluate(ease, 2f));
            for (float t = 0.05f; t < 1f; t += 0.05f) Assert.True(float.IsFinite(Eases.Evaluate(ease, t)), $"{ease} at {t}");
        }
    }

    [Fact]
    public void New_tweens_take_the_default_ease_which_is_out_quad_and_can_be_changed()
    {
        Assert.Equal(Ease.OutQuad, Tweens.DefaultEase);
        float v = 0;
        var before = Tweens.To(() => v, x => v = x, 1f, 1f);
        // The ease is taken when a tween is created, so this change reaches only tweens made after
        // it.
        Tweens.DefaultEase = Ease.InCubic;
        var after = Tweens.Value(0, 1, 1, _ => { });
        Assert.Equal(Ease.OutQuad, before.Ease);
        Assert.Equal(Ease.InCubic, after.Ease);

        // OutQuad at half time gives 1 - 0.5² = 0.75; InCubic would give 0.125.
        Host.StepSeconds(0.5f);
        Assert.Equal(0.75f, v, 2);
    }
}
