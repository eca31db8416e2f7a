using Kestrola.Platform.UI;

namespace Kestrola.Platform.Tests.UI;

public class UiScriptStepsTests : UiFixture
{
    private readonly UiScriptSteps m_Steps = new();
    private readonly List<string> m_Log = [];
    private readonly Toggle m_Grid;
    private readonly Slider m_Mission;
    private readonly Dropdown m_Texture;
    private readonly InputField m_Year;

    public UiScriptStepsTests()
    {
        var canvas = PixelCanvas().Transform;
        var apply = UiBuilder.CreateButton(canvas, "MoonSettingsApply", "Apply");
        apply.OnClick.AddListener(() => m_Log.Add("apply"));
        m_Grid = UiBuilder.CreateToggle(canvas, "ToggleGrid", "Grid");
        m_Grid.OnValueChanged.AddListener(v => m_Log.Add($"grid {v}"));
        m_Mission = UiBuilder.CreateSlider(canvas, "MissionSlider", 1, 30, wholeNumbers: true, value: 1);
        m_Mission.OnValueChanged.AddListener(v => m_Log.Add($"mission {v}"));
        m_Texture = UiBuilder.CreateDropdown(canvas, "TextureDropdown", ["Foto", "Height", "Mixed"]);
        m_Texture.OnValueChanged.AddListener(v => m_Log.Add($"texture {v}"));
        m_Year = UiBuilder.CreateInputField(canvas, "MoonSettingsYear", contentType: InputContentType.IntegerNumber);
        m_Year.OnValueChanged.AddListener(v => m_Log.Add($"year {v}"));
        m_Year.OnEndEdit.AddListener(v => m_Log.Add($"year end {v}"));
        m_Steps.CommandHandler = w => m_Log.Add($"command {w}");
    }

    private void Run(string line)
    {
        var parts = line.Split(' ');
        Assert.True(m_Steps.TryRun(parts[0], parts[1..], out var error), error);
        Assert.Null(error);
    }

    [Fact]
    public void StepsWorkTheControlsAsTheUserWould()
    {
        Run("click MoonSettingsApply");
        Run("toggle ToggleGrid on");
        Run("toggle ToggleGrid on");
        Run("slider MissionSlider 12.4");
        Run("dropdown TextureDropdown 2");
        Run("input MoonSettingsYear 1969");
        Run("command LoadMoon2K");
        Run("click ToggleGrid");
        Assert.Equal(
            ["apply", "grid True", "mission 12", "texture 2", "year 1969", "year end 1969", "command LoadMoon2K", "grid False"],
            m_Log);
    }

    [Fact]
    public void InputWithBlanksKeepsThemAndEndsAnEditInProgress()
    {
        var search = UiBuilder.CreateInputField(m_Year.Transform.Parent!, "SearchInput");
        search.ActivateInputField();
        Run("input SearchInput mare imbrium");
        Assert.Equal("mare imbrium", search.Text);
        Assert.False(search.IsFocused);
        Assert.Null(Ui.FocusedField);
    }

    [Theory]
    [InlineData("click Nothing", "no active button named 'Nothing'")]
    [InlineData("toggle Nothing on", "no active toggle named 'Nothing'")]
    [InlineData("toggle ToggleGrid maybe", "toggle: expected on or off, not 'maybe'")]
    [InlineData("slider MissionSlider abc", "slider: 'abc' is not a number")]
    [InlineData("slider MissionSlider NaN", "slider: 'NaN' is not a number")]
    [InlineData("slider Nothing 3", "no active slider named 'Nothing'")]
    [InlineData("dropdown TextureDropdown 3", "dropdown: 'TextureDropdown' has no option 3 (it has 3)")]
    [InlineData("dropdown TextureDropdown x", "dropdown: 'x' is not a whole number")]
    [InlineData("input Nothing 1", "no active input field named 'Nothing'")]
    [InlineData("click", "click: expected click NAME")]
    [InlineData("slider MissionSlider", "slider: expected slider NAME VALUE")]
    [InlineData("wave hello", "unknown step 'wave'")]
    public void BadStepsSayWhy(string line, string expected)
    {
        var parts = line.Split(' ');
        Assert.False(m_Steps.TryRun(parts[0], parts[1..], out var error));
        Assert.Equal(expected, error);
        Assert.Empty(m_Log);
    }

    [Fact]
    public void HiddenControlsAreNotFound()
    {
        m_Grid.Transform.Parent!.GameObject.SetActive(false);
        Assert.False(m_Steps.TryRun("toggle", ["ToggleGrid", "on"], out var error));
        Assert.Equal("no active toggle named 'ToggleGrid'", error);
    }

    [Fact]
    public void CommandWithoutHandlerIsAnError()
    {
        var steps = new UiScriptSteps();
        Assert.False(steps.TryRun("command", ["LoadMoon2K"], out var error));
        Assert.Equal("command: no command handler is registered", error);
    }

    [Fact]
    public void ClickOnAnInertButtonDoesNothingAndSaysSo()
    {
        var b = UiFixtureFind<Button>("MoonSettingsApply");
        b.Interactable = false;
        Run("click MoonSettingsApply");
        Assert.Empty(m_Log);
        Assert.Contains(Engine.Log.Tail, l => l.Contains("does not react", StringComparison.Ordinal));
    }

    private static T UiFixtureFind<T>(string name) where T : Kestrola.Platform.Scene.Component =>
        UiScriptSteps.FindControl<T>(name) ?? throw new InvalidOperationException(name);
}
