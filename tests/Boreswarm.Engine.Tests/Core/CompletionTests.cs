/*
 * Exercises Completion, which tells handlers that an operation has ended, by adding handlers
 * before and after Raise and recording what runs. The sender is a bare object, since only its
 * identity matters. A second theory crosses guarded with late to show where a handler's exception
 * ends up.
 */
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Diagnostics;

namespace Boreswarm.Engine.Tests.Core;

/// <summary>The end of a once-only operation: who is told, when, how often, and where a throwing handler's exception
/// goes.</summary>
[Collection(HostCollection.Name)]
public sealed class CompletionTests
{
    private sealed class Operation;

    [Fact]
    public void A_handler_added_before_the_end_runs_at_the_end_one_added_after_runs_at_once_each_once_and_a_removed_one_never()
    {
        var op = new Operation();
        // The default value must work without any setup. It is a struct, so it is used in place: a
        // copy would not see later changes.
        var completion = default(Completion<Operation>);
        var seen = new List<string>();
        Action<Operation> removed = _ => seen.Add("removed");
        completion.Add(op, o => seen.Add(ReferenceEquals(o, op) ? "early" : "wrong sender"), null);
        completion.Add(op, removed, null);
        completion.Add(op, null, null);
        completion.Remove(removed);
        Assert.Empty(seen);

        completion.Raise(op, null);
        completion.Add(op, _ => seen.Add("late"), null);
        // Raising again must not rerun either handler.
        completion.Raise(op, null);

        Assert.Equal(["early", "late"], seen);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_throwing_handler_is_logged_under_the_guard_or_reaches_the_caller_without_one(bool guarded, bool late)
    {
        var op = new Operation();
        var completion = default(Completion<Operation>);
        string? guard = guarded ? "the test's load" : null;
        int errors = Log.ErrorCount;
        Action<Operation> throws = _ => throw new InvalidOperationException("handler failed");
        // Raising first makes the later Add run the handler at once, so the exception comes out of
        // Add and not out of Raise.
        if (late)
        {
            completion.Raise(op, guard);
        }

        void Act()
        {
            completion.Add(op, throws, guard);
            if (!late)
            {
                completion.Raise(op, guard);
            }
        }

        if (guarded)
        {
            Act();
            Assert.Equal(errors + 1, Log.ErrorCount);
        }
        else
        {
            Assert.Throws<InvalidOperationException>(Act);
            Assert.Equal(errors, Log.ErrorCount);
        }
    }
}
