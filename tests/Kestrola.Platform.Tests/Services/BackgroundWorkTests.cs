using Kestrola.Platform.Services;

namespace Kestrola.Platform.Tests.Services;

public class BackgroundWorkTests
{
    [Theory]
    [InlineData(1000, 4)]
    [InlineData(3, 16)]
    [InlineData(1, 1)]
    public void EveryIndexRunsOnceOnAThreadBelowNormalPriority(int count, int workers)
    {
        var runs = new int[count];
        var normal = 0;
        BackgroundWork.For(count, workers, i =>
        {
            Interlocked.Increment(ref runs[i]);
            if (Thread.CurrentThread.Priority != ThreadPriority.BelowNormal)
            {
                Interlocked.Increment(ref normal);
            }
        });
        Assert.All(runs, n => Assert.Equal(1, n));
        Assert.Equal(0, normal);
    }

    [Fact]
    public void AFailingBodyStopsTheWorkAndItsExceptionComesOut()
    {
        var ex = Assert.Throws<InvalidDataException>(() => BackgroundWork.For(100, 4, i =>
        {
            if (i == 10)
            {
                throw new InvalidDataException("row 10");
            }
        }));
        Assert.Equal("row 10", ex.Message);
    }

    [Fact]
    public void CancelledWorkThrowsAndLeavesTheRestUnbegun()
    {
        using var cancel = new CancellationTokenSource();
        var begun = 0;
        Assert.Throws<OperationCanceledException>(() => BackgroundWork.For(10_000, 2, _ =>
        {
            if (Interlocked.Increment(ref begun) == 5)
            {
                cancel.Cancel();
            }
        }, cancel.Token));
        Assert.InRange(begun, 5, 6);
    }

    [Fact]
    public async Task RunIsOnAThreadOfItsOwnBelowNormalPriority()
    {
        var lowered = 0;
        BackgroundWork.LowerCallingThread = () => Interlocked.Increment(ref lowered);
        try
        {
            ThreadPriority? seen = null;
            bool? pooled = null;
            await BackgroundWork.Run(() => (seen, pooled) = (Thread.CurrentThread.Priority, Thread.CurrentThread.IsThreadPoolThread));
            Assert.Equal((ThreadPriority.BelowNormal, false, 1), (seen, pooled, lowered));
        }
        finally
        {
            BackgroundWork.LowerCallingThread = null;
        }
    }
}
