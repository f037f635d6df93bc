/*
 * Checks a writer that keeps text back until Release and passes later text straight to its target.
 * One test fixes the order on a single thread, the other releases while many threads are writing.
 */
using Brindlewick.Desktop.Hosting;

namespace Brindlewick.Tests.Desktop.Hosting;

/// <summary>Lines of work started early come out after the release, in the order they were written, and nothing is lost.</summary>
public sealed class HeldLinesTests
{
    [Fact]
    public void WhatWasWrittenBeforeTheReleaseFollowsWhatTheTargetSaidMeanwhile()
    {
        var target = new StringWriter { NewLine = "\n" };
        var held = new HeldLines(target) { NewLine = "\n" };

        held.WriteLine("the picture cache was damaged");
        held.Write('!');
        held.Write("?");
        target.WriteLine("the save was set aside");
        Assert.Equal("the save was set aside\n", target.ToString());

        // The second Release further down must not send the held text again.
        held.Release();
        held.WriteLine("after");
        held.Release();

        Assert.Equal("the save was set aside\nthe picture cache was damaged\n!?after\n", target.ToString());
    }

    [Fact]
    public void LinesFromManyThreadsAreAllPassedOnWhole()
    {
        var text = new StringWriter();
        var held = new HeldLines(TextWriter.Synchronized(text));

        Parallel.For(0, 200, i =>
        {
            // The release falls amid the other writes, so a line may arrive held or direct, and
            // both ways must keep it whole.
            if (i == 100)
            {
                held.Release();
            }

            held.WriteLine($"line {i}");
        });
        held.Release();

        var lines = text.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // Threads finish in no fixed order, so both sides are sorted before they are compared.
        Assert.Equal(Enumerable.Range(0, 200).Select(i => $"line {i}").Order(StringComparer.Ordinal), lines.Order(StringComparer.Ordinal));
    }
}
