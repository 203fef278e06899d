/*
 * Runs short scripts of joins, leaves and reads against a RenderList and checks order and count at
 * each read.
 */
using Zephlon.Engine.Rendering;

namespace Zephlon.Engine.Tests.Rendering;

public class RenderListTests
{
    // Each step is a member ('a'…'d') joining (+) or leaving (−), or a read (?) of the list in order.
    [Theory]
    [InlineData("+a +b +c ?abc")]
    [InlineData("+a +b +a ?ab")]
    [InlineData("+a +b +c -b ?ac")]
    [InlineData("+a +b -a +a ?ab")]
    [InlineData("+a +b ?ab -a +a ?ab")]
    [InlineData("+a +b -a ?b +a ?ba")]
    [InlineData("-a +a -a -a ? +b +a ?ba")]
    [InlineData("+a +b +c +d -a -c ?bd -b -d ?")]
    public void Members_StayInJoiningOrder_AndLeaversAreGoneAtTheNextRead(string steps)
    {
        // A member that leaves and rejoins before the next read keeps its place (-a +a ?ab); once
        // a read has seen it gone, it rejoins at the end (-a ?b +a ?ba).
        var list = new RenderList<string>();
        var names = new Dictionary<char, string>();
        string Member(char c) => names.TryGetValue(c, out string? s) ? s : names[c] = new string(c, 1);

        foreach (string step in steps.Split(' '))
        {
            if (step[0] == '+') list.Join(Member(step[1]));
            else if (step[0] == '-') list.Leave(Member(step[1]));
            else
            {
                // A bare "?" expects an empty list.
                Assert.Equal(step[1..], string.Concat(list.Items));
                Assert.Equal(step.Length - 1, list.Count);
            }
        }
    }
}
