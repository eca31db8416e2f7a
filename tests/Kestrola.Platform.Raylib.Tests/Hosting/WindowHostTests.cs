using System.Numerics;
using Kestrola.Platform.Raylib.Imaging;
using Kestrola.Testing.Raylib;
using Rl = Raylib_cs.Raylib;

namespace Kestrola.Platform.Raylib.Tests.Hosting;

public class WindowHostTests : RenderTest
{
    [DisplayFact]
    public void ResizingTheWindowUpdatesTheScreenSize()
    {
        try
        {
            Rl.SetWindowSize(400, 300);
            Host.RunFrame();
            Host.RunFrame();
            Assert.Equal((400, 300), (Engine.RenderSettings.ScreenWidth, Engine.RenderSettings.ScreenHeight));
            var p = Render();
            Assert.Equal((400, 300), (p.Width, p.Height));
        }
        finally
        {
            Rl.SetWindowSize(WindowFixture.Width, WindowFixture.Height);
            Host.RunFrame();
        }
    }

    [DisplayFact]
    public void ThePointerIsCountedFromTheBottomLeftAndMovesTheMouseAxes()
    {
        Rl.SetMousePosition(30, 40);
        Host.RunFrame();
        Assert.Equal(new Vector2(30, WindowFixture.Height - 40), Engine.Input.MousePosition);

        Rl.SetMousePosition(50, 30);
        Host.RunFrame();
        Assert.Equal(2f, Engine.Input.GetAxis("Mouse X"), 3);  // 20 pixels right
        Assert.Equal(1f, Engine.Input.GetAxis("Mouse Y"), 3);  // 10 pixels up
    }

    [DisplayFact]
    public void AScreenshotLeavesAUsersPartialFileOfTheSameNameAlone()
    {
        GlobeCamera();
        var folder = Directory.CreateTempSubdirectory("kestrola-shot-").FullName;
        var path = Path.Combine(folder, "shot.png");
        File.WriteAllText(path + ".partial", "a download of the user's");
        string? error = "not called";
        Host.Renderer.RequestScreenshot(path, e => error = e);
        Render();
        try
        {
            Assert.Null(error);
            Assert.True(File.Exists(path));
            Assert.Equal("a download of the user's", File.ReadAllText(path + ".partial"));
            Assert.Equal(["shot.png", "shot.png.partial"], Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [DisplayFact]
    public void AScreenshotIsAPngOfTheWindowAsDrawn()
    {
        var cam = GlobeCamera();
        cam.BackgroundColor = new Vector4(0.2f, 0.4f, 0.6f, 1);
        var path = Path.Combine(Path.GetTempPath(), $"kestrola-shot-{Guid.NewGuid():N}", "shot.png");
        string? error = "not called";
        string? refused = null;
        Host.Renderer.RequestScreenshot(path, e => error = e);
        Host.Renderer.RequestScreenshot(Path.ChangeExtension(path, ".jpg"), e => refused = e);
        var drawn = Render();
        try
        {
            Assert.Null(error);
            Assert.Contains("PNG", refused, StringComparison.Ordinal);
            var saved = new Picture(PngImages.Load(path));
            Assert.Equal((drawn.Width, drawn.Height), (saved.Width, saved.Height));
            Assert.Equal(drawn[7, 9], saved[7, 9]);
            Assert.Equal(new Vector3(51, 102, 153), saved[7, 9]);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }
}
