using System.Collections;
using Kestrola.Platform.Scene;
using Kestrola.Platform.Services;

namespace Kestrola.Platform.Tests.Scene;

public class CoroutineTests : EngineFixture
{
    private sealed class Runner : Behaviour
    {
        public List<string> Log { get; } = [];
    }

    private Runner NewRunner() => new GameObject("runner").AddComponent<Runner>();

    [Fact]
    public void BatchesOfFiveWithShortWaitsTakeOneFrameEach()
    {
        var r = NewRunner();
        var handledPerFrame = new Dictionary<int, int>();

        IEnumerator Batches()
        {
            var count = 0;
            for (var i = 0; i < 12; i++)
            {
                handledPerFrame[Time.FrameCount] = handledPerFrame.GetValueOrDefault(Time.FrameCount) + 1;
                if (++count == 5)
                {
                    yield return new WaitForSeconds(0.01f);
                    count = 0;
                }
            }
        }

        Host.Step();
        var start = Time.FrameCount;
        var co = r.StartCoroutine(Batches());
        Assert.Equal(5, handledPerFrame[start]);
        Host.RunFrames(3);
        Assert.Equal([5, 5, 2], new[] { handledPerFrame[start], handledPerFrame[start + 1], handledPerFrame[start + 2] });
        Assert.True(co.IsDone);
    }

    [Fact]
    public void WaitsForFramesSecondsEndOfFrameConditionsAndOtherTasks()
    {
        var r = NewRunner();
        var flag = false;

        IEnumerator Child()
        {
            r.Log.Add("child");
            yield return null;
            r.Log.Add("child done");
        }

        IEnumerator Main()
        {
            r.Log.Add("first");
            yield return null;
            r.Log.Add("frame");
            yield return new WaitForSeconds(0.1f);
            r.Log.Add("seconds");
            yield return new WaitForEndOfFrame();
            r.Log.Add("end of frame");
            yield return new WaitUntil(() => flag);
            r.Log.Add("condition");
            yield return r.StartCoroutine(Child());
            r.Log.Add("after child");
            yield return Child();
            r.Log.Add("after nested");
        }

        r.StartCoroutine(Main());
        Assert.Equal(["first"], r.Log);
        Host.Step();
        Assert.Equal("frame", r.Log[^1]);
        Host.RunFrames(2);
        Assert.Equal("frame", r.Log[^1]); // 0.067 s so far
        Host.Step();
        Assert.Equal(["first", "frame", "seconds", "end of frame"], r.Log);
        Host.RunFrames(3);
        Assert.Equal("end of frame", r.Log[^1]);
        flag = true;
        Host.Step();
        Assert.Equal(["condition", "child"], r.Log[^2..]);
        Host.RunFrames(2);
        Assert.Contains("after child", r.Log);
        Host.RunFrames(2);
        Assert.Equal("after nested", r.Log[^1]);
    }

    [Fact]
    public void TasksStopWhenTheirComponentIsDestroyed()
    {
        var r = NewRunner();
        var ticks = 0;

        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        r.StartCoroutine(Forever());
        Host.RunFrames(3);
        Assert.Equal(4, ticks);
        Objects.Destroy(r);
        Host.RunFrames(3);
        Assert.Equal(5, ticks);
        Assert.Equal(0, Engine.Coroutines.Count);
    }

    [Fact]
    public void TimeCountsFramesAndFixedSteps()
    {
        Host.RunFrames(30);
        Assert.Equal(30, Time.FrameCount);
        Assert.Equal(1f, Time.TimeSinceStart, 3);
        Assert.Equal(1f / 30, Time.DeltaTime, 5);
        Assert.Equal(1f, Time.RealtimeSinceStartup, 3);
        Assert.Equal(30, Time.TargetFrameRate);
    }
}
