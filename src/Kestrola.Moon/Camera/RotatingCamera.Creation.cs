using System.Runtime.InteropServices;
using Kestrola.Platform.Scene;
using Kestrola.Platform.Services;
using EngineCamera = Kestrola.Platform.Rendering.Camera;

namespace Kestrola.Moon.Camera;

public partial class RotatingCamera
{
    protected override void Awake()
    {
        // The camera created last becomes the one in use.
        if (GameObject.Find("ADO")?.GetComponent<ICameraHost>() is { } host)
        {
            ADO = host;
            gc = host;
            host.SetActiveSceneCamera(this);
        }

        Time.TargetFrameRate = 30;
        c = GetComponent<EngineCamera>();
        Cam = GameObject;
        CamResetPosition = Transform.Position;
        CamResetRotation = Transform.Rotation;
        TargetPosition = Transform.Position;
        RememberStartPose();
        m_mobile = OperatingSystem.IsIOS() || OperatingSystem.IsAndroid();
        if (OperatingSystem.IsBrowser())
        {
            m_mobile = false;
            m_WebGLiOS = false;
            var os = RuntimeInformation.OSDescription;
            if (os.Contains("iOS", StringComparison.Ordinal))
            {
                m_mobile = true;
                m_WebGLiOS = true;
            }

            if (os.Contains("Android", StringComparison.Ordinal))
            {
                m_mobile = true;
            }
        }
    }
}
