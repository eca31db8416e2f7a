using Kestrola.Platform.Services;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.UI;

/// <summary>
/// The switches a user expects to find again after a restart, kept in the settings file: each
/// control is registered once with its key, is written when the user changes it, and gets its kept
/// value back at start as a user's click would set it (its handlers run). A key missing or holding
/// a value no control knows leaves the control as the scene built it.
/// </summary>
public sealed class KeptControls
{
    private readonly SettingsStore m_Store;
    private readonly Dictionary<string, Action> m_Apply = new(StringComparer.Ordinal);
    private int m_Quiet;

    public KeptControls(SettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        m_Store = store;
    }

    /// <summary>The keys registered, in order.</summary>
    public IEnumerable<string> Keys => m_Apply.Keys;

    /// <summary>
    /// A group of toggles of which one is on: the key keeps the code of that one. A dropdown that
    /// offers the same choices (its entry i is option i) and sets the toggles quietly is kept too.
    /// </summary>
    public void Choice(string key, IReadOnlyList<(string Code, Toggle Toggle)> options, Dropdown? sameChoice = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        sameChoice?.OnValueChanged.AddListener(i =>
        {
            if (i >= 0 && i < options.Count)
            {
                Keep(key, options[i].Code);
            }
        });
        foreach (var (code, toggle) in options)
        {
            toggle.OnValueChanged.AddListener(on =>
            {
                if (on)
                {
                    Keep(key, code);
                }
            });
        }

        m_Apply.Add(key, () =>
        {
            if (m_Store.Get(key) is { } kept && options.FirstOrDefault(o => o.Code == kept).Toggle is { IsOn: false } t)
            {
                t.IsOn = true;
            }
        });
    }

    /// <summary>A toggle on its own: the key keeps "true" or "false".</summary>
    public void Switch(string key, Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        toggle.OnValueChanged.AddListener(on => Keep(key, on ? "true" : "false"));
        m_Apply.Add(key, () =>
        {
            if (m_Store.GetBool(key) is { } on && on != toggle.IsOn)
            {
                toggle.IsOn = on;
            }
        });
    }

    /// <summary>Takes every kept value into its control; nothing is written back meanwhile.</summary>
    public void ApplyAll()
    {
        foreach (var key in m_Apply.Keys)
        {
            Apply(key);
        }
    }

    /// <summary>Takes one kept value into its control; a key not registered does nothing.</summary>
    public void Apply(string key)
    {
        if (!m_Apply.TryGetValue(key, out var apply))
        {
            return;
        }

        using (Quietly())
        {
            apply();
        }
    }

    /// <summary>Changes made meanwhile are the program's, not the user's, and are not kept.</summary>
    public IDisposable Quietly()
    {
        m_Quiet++;
        return new QuietScope(this);
    }

    private void Keep(string key, string value)
    {
        if (m_Quiet > 0 || m_Store.Get(key) == value)
        {
            return;
        }

        m_Store.Set(key, value);
        m_Store.Save();
    }

    private sealed class QuietScope(KeptControls owner) : IDisposable
    {
        private bool m_Done;

        public void Dispose()
        {
            if (!m_Done)
            {
                m_Done = true;
                owner.m_Quiet--;
            }
        }
    }
}
