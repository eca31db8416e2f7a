namespace Kestrola.Platform.Content;

/// <summary>A load that cannot go on; the message is the reason the failed handle reports.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string message)
        : base(message)
    {
    }

    public ContentException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public ContentException()
    {
    }
}
