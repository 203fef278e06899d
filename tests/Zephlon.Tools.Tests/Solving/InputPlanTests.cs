/*
 * Pins down how a plan's list of step numbers is read: changes alternate between press and
 * release, starting with a press, and plans are edited by copying.
 */
using Zephlon.Tools.Solving;

namespace Zephlon.Tools.Tests.Solving;

public class InputPlanTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(9, false)]
    [InlineData(10, true)]
    [InlineData(19, true)]
    [InlineData(20, false)]
    [InlineData(39, false)]
    [InlineData(40, true)]
    [InlineData(5000, true)]
    public void TheFingerIsHeldFromAPressUpToTheStepBeforeItsRelease(int step, bool held)
    {
        // Pressed at 10, released at 20, pressed again at 40 with no release after it, so step
        // 5000 is still held.
        var plan = new InputPlan([10, 20, 40]);
        Assert.Equal(held, plan.IsHeldAt(step));
    }

    [Fact]
    public void MovingAChange_LeavesTheOthersWhereTheyWere()
    {
        var plan = new InputPlan([10, 20, 40]);
        Assert.Equal([10, 23, 40], plan.Moved(1, 3).Changes.ToArray());
        Assert.Equal([10, 20, 40], plan.Changes.ToArray());
    }

    /// <summary>
    /// A gap of exactly six passes and five fails; a negative first step fails whatever the gap.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 6, 12 }, true)]
    [InlineData(new[] { 0, 5 }, false)]
    [InlineData(new[] { -1, 10 }, false)]
    [InlineData(new int[0], true)]
    public void ChangesCloserThanSixStepsAreRejected(int[] changes, bool keeps) => Assert.Equal(keeps, new InputPlan([.. changes]).KeepsGaps());
}
