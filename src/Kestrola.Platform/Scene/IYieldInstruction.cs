namespace Kestrola.Platform.Scene;

/// <summary>Something a resumable task can wait for; polled once a frame.</summary>
public interface IYieldInstruction
{
    bool KeepWaiting { get; }
}
