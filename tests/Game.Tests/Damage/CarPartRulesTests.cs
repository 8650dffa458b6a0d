/*
 * Checks with value tables the static rules that decide when a damaged car part loosens, whether
 * its joint anchor keeps following the body, and when it breaks or tears off. Each row passes
 * plain values in and compares the answer, so no scene or physics step is involved.
 */
using CarVantrel;

namespace Tolmark.Game.Tests.Damage;

public class CarPartRulesTests
{
    /// <summary>
    /// A part that is still fixed loosens at this damage or above: the 0.15 row loosens, the 0.1
    /// row does not.
    /// </summary>
    private const float Enable = 0.15f;
    /// <summary>
    /// Stops the anchor of a part that is already loose, from exactly 0.25 on. A fixed part that
    /// jumps to 0.3 still loosens and follows in the same call.
    /// </summary>
    private const float BreakJoint = 0.25f;

    // damage, already loose → loosens now, anchor follows the body
    [Theory]
    [InlineData(0.1f, false, false, false)]
    [InlineData(0.2f, false, true, true)]
    [InlineData(0.2f, true, false, true)]
    [InlineData(0.3f, false, true, true)]
    [InlineData(0.3f, true, false, false)]
    [InlineData(0.25f, true, false, false)]
    [InlineData(0.15f, false, true, true)]
    public void Damage_Table(float damage, bool loose, bool loosens, bool anchorFollows)
    {
        var (loosen, follow) = CarPartRules.OnDamageChanged(damage, loose, Enable, BreakJoint);
        Assert.Equal(loosens, loosen);
        Assert.Equal(anchorFollows, follow);
    }

    // loose, seconds since loosening ≥ 5, impulse → breaks off
    [Theory]
    [InlineData(true, false, 5f, false)]
    [InlineData(true, true, 5f, true)]
    [InlineData(true, true, 2f, false)]
    [InlineData(false, true, 50f, false)]
    public void Break_Off_Table(bool loose, bool canUnparent, float impulse, bool breaks) =>
        Assert.Equal(breaks, CarPartRules.BreaksOff(loose, canUnparent, impulse, 2f));

    // loose, swung its time, own damage → tears off by itself (tear-off damage 0.4)
    [Theory]
    [InlineData(true, true, 0.4f, true)]
    [InlineData(true, true, 0.39f, false)]
    [InlineData(true, false, 0.9f, false)]
    [InlineData(false, true, 0.9f, false)]
    public void Tear_Off_Table(bool loose, bool canUnparent, float damage, bool tears) =>
        Assert.Equal(tears, CarPartRules.TearsOff(loose, canUnparent, damage, 0.4f));
}
