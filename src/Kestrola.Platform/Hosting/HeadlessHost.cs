using Kestrola.Platform.Services;

namespace Kestrola.Platform.Hosting;

/// <summary>Steps an engine with a fixed frame time and no window: for tests and tools.</summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(int frameRate = 30, EngineLog? log = null)
    {
        FrameRate = frameRate;
        Clock = new ManualClock();
        Engine = new Engine(Clock, log);
        Engine.Time.TargetFrameRate = frameRate;
    }

    public Engine Engine { get; }

    public ManualClock Clock { get; }

    public int FrameRate { get; }

    public float FrameTime => 1f / FrameRate;

    public void Step()
    {
        Clock.Advance(FrameTime);
        Engine.Step(FrameTime);
    }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds * FrameRate));

    /// <summary>Steps until the condition holds; false if it still does not after <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    public void Dispose() => Engine.Dispose();
}
