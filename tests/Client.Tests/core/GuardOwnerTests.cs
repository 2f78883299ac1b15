using System.Collections;
using HeroLanes.Client.Core;
using Xunit;

namespace HeroLanes.Client.Tests.Core;

/// <summary>
/// A guard that belongs to one run of a screen (a battle's surrender): it is cleared at its end, or when its action
/// throws, only while that run is still the screen's; a replaced run leaves the flag to the run after it.
/// </summary>
public class GuardOwnerTests
{
    public static TheoryData<bool, bool, bool> Cases => new()
    {
        // replaced during the action, action throws, flag still set at the end
        { false, false, false },
        { true, false, true },
        { false, true, false },
        { true, true, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_guard_is_cleared_only_while_its_run_owns_it(bool replaced, bool throws, bool setAfter)
    {
        bool busy = false, owner = true;
        var played = new List<string>();
        var press = ScreenPatterns.GateFirstWhile(() => busy, v => busy = v, played.Add, () => true, () =>
        {
            Assert.True(busy);
            if (replaced) owner = false;
            if (throws) throw new InvalidOperationException("fault");
            return null;
        }, () => owner, release: 0);

        if (throws) Assert.Throws<InvalidOperationException>(() => Drain(press));
        else Drain(press);

        Assert.Equal(["click"], played);
        Assert.Equal(setAfter, busy);
    }

    [Fact]
    public void A_press_while_the_guard_is_set_does_nothing_and_a_failed_gate_only_holds_it()
    {
        bool busy = true;
        int runs = 0;
        var played = new List<string>();
        Drain(ScreenPatterns.GateFirstWhile(() => busy, v => busy = v, played.Add, () => true, Count, () => true, release: 0));
        Assert.Equal(0, runs);
        Assert.True(busy);

        busy = false;
        var closed = ScreenPatterns.GateFirstWhile(() => busy, v => busy = v, played.Add, () => false, Count, () => true, release: 0);
        closed.MoveNext();
        Assert.True(busy);
        Drain(closed);
        Assert.Equal(0, runs);
        Assert.Empty(played);
        Assert.False(busy);

        IEnumerator? Count()
        {
            runs++;
            return null;
        }
    }

    private static void Drain(IEnumerator routine)
    {
        while (routine.MoveNext()) { }
    }
}
