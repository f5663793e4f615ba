/*
 * Checks who holds a RunSingleton after claims and releases, and that the holder belongs to the
 * game whose context is current.
 */
using Pim.Engine.Core;

namespace Pim.Engine.Tests.Core;

public class RunSingletonTests
{
    [Fact]
    public void A_release_by_an_older_instance_keeps_the_newer_one_and_the_newer_ones_release_clears_it()
    {
        using var test = new TestHost();
        test.Context.MakeCurrent();
        var older = new Claimant();
        var newer = new Claimant();

        RunSingleton<Claimant>.Claim(older);
        RunSingleton<Claimant>.Claim(newer);
        // A release counts only when it comes from the present holder, so an old object that is
        // torn down late cannot clear its successor.
        RunSingleton<Claimant>.Release(older);
        Assert.Same(newer, RunSingleton<Claimant>.Instance);

        RunSingleton<Claimant>.Release(newer);
        Assert.Null(RunSingleton<Claimant>.Instance);
    }

    [Fact]
    public void Each_running_game_has_its_own_instance()
    {
        using var first = new TestHost();
        using var second = new TestHost();
        var mine = new Claimant();
        // Claim and Instance work on the current context, so the switch must come before each of
        // them.
        first.Context.MakeCurrent();
        RunSingleton<Claimant>.Claim(mine);

        second.Context.MakeCurrent();
        Assert.Null(RunSingleton<Claimant>.Instance);
        first.Context.MakeCurrent();
        Assert.Same(mine, RunSingleton<Claimant>.Instance);
    }

    private sealed class Claimant;
}
