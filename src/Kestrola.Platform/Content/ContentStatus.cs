namespace Kestrola.Platform.Content;

public enum ContentStatus
{
    /// <summary>Still running (or released before it finished).</summary>
    None = 0,

    Succeeded = 1,

    Failed = 2,
}
