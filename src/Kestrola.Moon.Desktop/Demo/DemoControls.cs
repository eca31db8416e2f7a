using System.Globalization;
using System.Numerics;
using Kestrola.Platform.Input;
using Kestrola.Platform.Raylib.Demo;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;

namespace Kestrola.Moon.Desktop.Demo;

/// <summary>
/// Keys and mouse for the demo globe: drag turns it, the wheel zooms, 1–4 pick photograph,
/// height colours, mixed and grey, N steps the relief strength, G shows the equator.
/// </summary>
internal sealed class DemoControls : Behaviour, IScreenPaintable
{
    private static readonly float[] NormalStrengths = [0.0001f, 0.25f, 0.5f, 1f];
    private static readonly string[] ModeNames = ["photograph", "height colours", "mixed", "grey"];
    private int m_Mode;
    private int m_Normal = 2;
    private float m_Yaw;
    private float m_Pitch;
    private float m_Distance = 300;

    public GlobeDemo? Demo;
    public GameObject? Equator;

    public int SortingOrder => 0;

    public void Paint(IPainter painter)
    {
        var text = string.Create(CultureInfo.InvariantCulture, $"Kestrola Moon 0.6.0 — {ModeNames[m_Mode]}, relief {NormalStrengths[m_Normal]:0.####} · keys 1–4, N, G; drag, wheel");
        var size = painter.Text.Measure(text, 15, false);
        painter.FillRect(new Vector2(8, 8), size + new Vector2(16, 8), new Vector4(0, 0, 0, 0.55f));
        painter.DrawText(text, new Vector2(16, 12 + size.Y), 15, false, new Vector4(0.9f, 0.9f, 0.85f, 1));
    }

    protected override void Update()
    {
        if (Demo is null)
        {
            return;
        }

        var input = GameObject.Engine.Input;
        for (var i = 0; i < 4; i++)
        {
            if (input.GetKeyDown(KeyCode.Alpha1 + i))
            {
                m_Mode = i;
            }
        }

        if (input.GetKeyDown(KeyCode.N))
        {
            m_Normal = (m_Normal + 1) % NormalStrengths.Length;
        }

        if (input.GetKeyDown(KeyCode.G) && Equator is not null)
        {
            Equator.SetActive(!Equator.ActiveSelf);
        }

        if (input.GetMouseButton(0))
        {
            m_Yaw += input.GetAxis("Mouse X") * 3f;
            m_Pitch = Math.Clamp(m_Pitch - input.GetAxis("Mouse Y") * 3f, -80f, 80f);
        }

        m_Distance = Math.Clamp(m_Distance * (1f - input.GetAxis("Mouse ScrollWheel")), 130f, 900f);
        Demo.Globe.Transform.Rotation = Rotations.Euler(m_Pitch, m_Yaw, 0);
        Demo.Camera.Transform.Position = new Vector3(m_Distance, 0, 0);
        foreach (var m in Demo.Materials)
        {
            Apply(m);
        }
    }

    /// <summary>The globe's modes as keywords and floats: photograph, height colours, mixed, grey.</summary>
    private void Apply(Material m)
    {
        var height = m_Mode is 1 or 2;
        var grey = m_Mode == 3;
        Keyword(m, "USE_HEIGHTCOLOR", "_UseHeightColor", height);
        Keyword(m, "USE_GREYCOLOR", "_UseGreyColor", grey);
        if (height)
        {
            m.SetFloat("_AlphaMulti", m_Mode == 2 ? 1 : 0);
        }

        m.SetFloat("_NormalStrength", NormalStrengths[m_Normal]);
    }

    private static void Keyword(Material m, string keyword, string property, bool on)
    {
        if (on)
        {
            m.EnableKeyword(keyword);
        }
        else
        {
            m.DisableKeyword(keyword);
        }

        m.SetFloat(property, on ? 1 : 0);
    }
}
