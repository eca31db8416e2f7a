using Kestrola.Platform.Services;
using System.Collections;
using System.Globalization;
using Kestrola.Moon.Markers;
using Kestrola.Platform.Scene;

namespace Kestrola.Moon.App;

public partial class ApplicationData
{
    public const int LabelsPerWait = 5;
    public const float LabelWaitSeconds = 0.01f;

    protected override void Start()
    {
        CultureInfo.CurrentCulture = EnUsCulture.Instance;
        CultureInfo.CurrentUICulture = EnUsCulture.Instance;
        Objects.DontDestroyOnLoad(Transform.Parent?.GameObject ?? GameObject);
        if (gc is null)
        {
            return;
        }

        if (gc.MainMenuDebugText is not null)
        {
            gc.MainMenuDebugText.Value = "Starting version " + VersionString;
        }

        if (gc.VersionString is not null)
        {
            gc.VersionString.Value = "Kestrola Moon " + VersionString;
        }

        if (gc.StaticMarkerSphereGroup is not null)
        {
            StartCoroutine(PrepareLabels(gc.StaticMarkerSphereGroup));
        }

        UpdateAllMeshRenderers();
        if (StreamingAssetsPath.Length > 0)
        {
            StartCoroutine(LoadMarker(CatalogueAddress()));
        }
    }

    /// <summary>Initialises the globe's labels group by group, five per short wait, so the first frames stay responsive.</summary>
    public IEnumerator PrepareLabels(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        MarkerList = [.. go.GetComponentsInChildren<GPSMarker>(includeInactive: true)];
        for (var i = 0; i < go.Transform.ChildCount; i++)
        {
            var group = go.Transform.GetChild(i).GameObject;
            gc?.SetProgressText("Initializing " + group.Name + " labels.");
            var markers = group.GetComponentsInChildren<GPSMarker>(includeInactive: true)
                .Where(m => m.GameObject.ActiveSelf)
                .ToList();
            foreach (var m in markers)
            {
                m.GameObject.SetActive(false);
            }

            // The label panel may have hidden the group meanwhile: the user's choice wins.
            group.SetActive(gc?.LabelGroupWanted(group) ?? true);
            if (markers.Count > 0 && GameObject.Engine.Time.FrameCount <= 1)
            {
                // The first frame shows the main menu and no label: laying out their text would
                // cost it a font atlas, so the labels come up from the second frame on.
                yield return new WaitUntil(() => GameObject.Engine.Time.FrameCount > 1);
            }

            var count = 0;
            foreach (var m in markers)
            {
                m.InitMarker();
                m.GameObject.SetActive(true);
                if (++count == LabelsPerWait)
                {
                    yield return new WaitForSeconds(LabelWaitSeconds);
                    count = 0;
                }
            }
        }

        gc?.SetProgressText("");
    }

    /// <summary>Every marker on an active object of the loaded scenes.</summary>
    public void UpdateMarkerList() => MarkerList = [.. Objects.FindObjectsOfType<GPSMarker>()];

    /// <summary>Sends a named event without values; the desktop (editor) build sends nothing.</summary>
    public void AnalyticSendData(string CustomEventName)
    {
        var analytics = GameObject.Engine.Analytics;
        if (!analytics.IsEditorBuild)
        {
            analytics.CustomEvent(CustomEventName, null);
        }
    }
}
