using System.Globalization;
using System.Numerics;
using Kestrola.Moon.Missions;
using Kestrola.Platform.Scene;
using Kestrola.Platform.Services;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.UI;

public partial class GuiControl
{
    public MissionData? SelectedMission;

    /// <summary>The panel's second column: the arrival part of the body, beside <see cref="MissionText"/>.</summary>
    public Text? MissionArrivalText;

    /// <summary>Radius of the sphere the locate move aims at, just above the surface.</summary>
    public const float MissionLocateRadius = 101f;

    /// <summary>Shows the record named "Mission_" + the slider's whole value; a value without a record changes nothing but the selection.</summary>
    public void UpdateMissionPanel(Slider s)
    {
        ArgumentNullException.ThrowIfNull(s);
        var n = (int)s.Value;
        var name = "Mission_" + n.ToString(CultureInfo.InvariantCulture);
        SelectedMission = null;
        foreach (var record in Objects.FindObjectsOfType<MissionData>())
        {
            if (record.GameObject.Name == name)
            {
                SelectedMission = record;
            }
        }

        var m = SelectedMission;
        if (m is null)
        {
            Log.Info($"No mission record {name}");
            return;
        }

        if (MissionButtonWikipedia is not null)
        {
            MissionButtonWikipedia.Interactable = m.m1_WikipediaURL.Length > 0;
        }

        if (MissionButtonLocate is not null)
        {
            MissionButtonLocate.Interactable = m.m11_CrashType.Length > 0 && m.SiteKnown;
        }

        if (s.HandleText is { } handle)
        {
            handle.Value = MissionPanelText.Handle(m, GetDateFromGermanDateString(m.m0_MissionStart));
        }

        // With a second column the body is split there: the launch on the left, the arrival on the right.
        if (MissionArrivalText is not null)
        {
            MissionArrivalText.Value = MissionPanelText.Arrival(m, GetDateFromGermanDateString).TrimEnd('\n');
            if (MissionText is not null)
            {
                MissionText.Value = MissionPanelText.Launch(m, GetDateFromGermanDateString).TrimEnd('\n');
            }
        }
        else if (MissionText is not null)
        {
            MissionText.Value = MissionPanelText.Body(m, GetDateFromGermanDateString);
        }
    }

    /// <summary>The point above the arrival site: (101, 0, 0) turned by latitude about z, then by −longitude about y.</summary>
    public static Vector3 MissionSitePoint(float lat, float lonEast)
    {
        var b = float.DegreesToRadians(lat);
        var e = float.DegreesToRadians(lonEast);
        return MissionLocateRadius * new Vector3(MathF.Cos(b) * MathF.Cos(e), MathF.Sin(b), MathF.Cos(b) * MathF.Sin(e));
    }

    /// <summary>The orbit camera moves round to the site at its distance; the telescope moves across to it, as for a search result.</summary>
    public void LocateMissionPosition()
    {
        if (SelectedMission is not { } m)
        {
            Log.Info("No mission selected to locate");
            return;
        }

        LocatePoint(MissionSitePoint(m.m12_LAT, m.m13_LON));
    }

    /// <summary>Has the system open the selected mission's article.</summary>
    public void OpenMissionArticle()
    {
        if (SelectedMission is not { } m || m.m1_WikipediaURL.Length == 0)
        {
            Log.Info("No mission article to open");
            return;
        }

        OpenAddress(m.m1_WikipediaURL);
    }

    static partial void AddMissionCommands(Dictionary<string, Action<GuiControl>> table)
    {
        table["MissionOpen"] = g =>
        {
            if (g.MissionSlider is not null)
            {
                g.UpdateMissionPanel(g.MissionSlider);
            }

            // The panel opens where the settings panels do, so it takes their place as one of them would.
            if (g.InGameMissionPanel is { ActiveInHierarchy: false } panel)
            {
                g.FlipSettingsPanel(panel);
            }

            g.InGameMissionPanel?.SetActive(true);
        };
        table["MissionClose"] = g => g.InGameMissionPanel?.SetActive(false);
        table["MissionNext"] = g => g.StepMissionSlider(1);
        table["MissionLast"] = g => g.StepMissionSlider(-1);
        table["MissionOpenWikipedia"] = g => g.OpenMissionArticle();
    }

    private void StepMissionSlider(float by)
    {
        if (MissionSlider is not null)
        {
            MissionSlider.Value += by;
        }
    }
}
