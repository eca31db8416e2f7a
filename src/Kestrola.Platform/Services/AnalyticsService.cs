namespace Kestrola.Platform.Services;

/// <summary>
/// Custom analytics events. On the desktop nothing leaves the machine: the desktop build
/// counts as the editor build, which sends nothing; other builds only keep the events here.
/// </summary>
public sealed class AnalyticsService
{
    private readonly List<(string Name, IReadOnlyDictionary<string, object> Values)> m_Sent = [];

    public bool Enabled { get; set; } = true;

    public bool IsEditorBuild { get; set; } = true;

    public IReadOnlyList<(string Name, IReadOnlyDictionary<string, object> Values)> Sent => m_Sent;

    public void CustomEvent(string name, IDictionary<string, object>? values)
    {
        if (!Enabled || IsEditorBuild)
        {
            return;
        }

        m_Sent.Add((name, new Dictionary<string, object>(values ?? new Dictionary<string, object>())));
    }
}
