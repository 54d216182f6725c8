/*
 * Checks that a text query finds a widget by object name, by bound method and argument, or by
 * field name, and that the widget found then runs its handler. The constructor builds one canvas
 * holding a script component and widgets bound to it in these ways. xUnit makes a new instance for
 * each test case, so hiding a button in one test does not affect another. Tests look up and work
 * widgets through the fixture's Ui, then read the outcome from the script's Calls.
 */
using System.Numerics;
using StationRun.Platform.Core;
using StationRun.Platform.Hosting;
using StationRun.Platform.UI;

namespace StationRun.Platform.Tests.UI;

public class FindTargetTests
{
    private readonly UiFixture _ui = new();
    private readonly LevelSelectionScript _script;
    private readonly Button _level3;
    private readonly Slider _throttle;

    public FindTargetTests()
    {
        _script = _ui.Canvas.AddComponent<LevelSelectionScript>();
        _level3 = _ui.AddButton("Level3", _ui.Canvas, RectTransform.TopLeft, new Vector2(10, 10), new Vector2(50, 50));
        // The bound argument is part of the query text: "LevelSelectionScript.LevelSelect(3)"
        // tells this button from Level4, which is bound to the same method.
        _level3.OnClick.Bind(_script, nameof(LevelSelectionScript.LevelSelect), 3);
        var other = _ui.AddButton("Level4", _ui.Canvas, RectTransform.TopLeft, new Vector2(70, 10), new Vector2(50, 50));
        other.OnClick.Bind(_script, nameof(LevelSelectionScript.LevelSelect), 4);
        var site = _ui.AddButton("Site", _ui.Canvas, RectTransform.TopLeft, new Vector2(130, 10), new Vector2(50, 50));
        site.OnClick.Bind(_script, nameof(LevelSelectionScript.OpenUrl), "https://example.org");
        var back = _ui.AddButton("BackButton", _ui.Canvas, RectTransform.TopRight, new Vector2(-10, 10), new Vector2(50, 50));
        back.OnClick.Add(_script, nameof(LevelSelectionScript.Back), () => _script.Back());
        _throttle = _ui.Add("Throttle", _ui.Canvas, RectTransform.Center, Vector2.Zero, new Vector2(40, 300)).AddComponent<Slider>();
        _throttle.FieldName = "GameControl.trainSlider";
        // No argument is bound, so the slider's value is passed when it changes, and the matching
        // query has no parentheses.
        _throttle.OnValueChanged.Bind(_script, nameof(LevelSelectionScript.Speed));
        // Shares the name Level3 with the button but holds only text, so a lookup by name has two
        // candidates and must prefer the one that can be worked.
        var label = _ui.Add("Level3", _ui.Canvas, RectTransform.Center, Vector2.Zero, new Vector2(10, 10));
        label.AddComponent<Text>();
    }

    [Theory]
    [InlineData("Level3", "Level3")]
    [InlineData("LevelSelectionScript.LevelSelect(3)", "Level3")]
    [InlineData("LevelSelectionScript.LevelSelect(4)", "Level4")]
    [InlineData("LevelSelectionScript.OpenUrl(https://example.org)", "Site")]
    [InlineData("LevelSelectionScript.Back", "BackButton")]
    [InlineData("GameControl.trainSlider", "Throttle")]
    [InlineData("LevelSelectionScript.Speed", "Throttle")]
    public void FindsByNameBindingOrField(string query, string expected)
    {
        var found = _ui.Ui.FindTarget(query);

        Assert.NotNull(found);
        Assert.Equal(expected, found.Name);
        Assert.True(found.GetComponent<Button>() is not null || found.GetComponent<Slider>() is not null);
    }

    /// <summary>
    /// A method bound with an argument is not matched without it, and 5 is an argument that no
    /// button here was given.
    /// </summary>
    [Theory]
    [InlineData("LevelSelectionScript.LevelSelect")]
    [InlineData("LevelSelectionScript.LevelSelect(5)")]
    [InlineData("GameControl.otherSlider")]
    [InlineData("")]
    public void UnknownQueriesFindNothing(string query) => Assert.Null(_ui.Ui.FindTarget(query));

    [Fact]
    public void HiddenWidgetsAreNotFound()
    {
        // Once the button is hidden its binding query has no match, while the plain name falls
        // through to the text label that is also called Level3.
        _level3.GameObject.SetActive(false);

        Assert.Null(_ui.Ui.FindTarget("LevelSelectionScript.LevelSelect(3)"));
        Assert.Equal("Text", _ui.Ui.FindTarget("Level3")!.GetComponent<Widget>()!.GetType().Name);
    }

    [Fact]
    public void FoundWidgetsRunTheirBoundMethodsWithTheirArguments()
    {
        _ui.Ui.Click(_ui.Ui.FindTarget("LevelSelectionScript.LevelSelect(3)")!);
        _ui.Ui.Click(_ui.Ui.FindTarget("Site")!);
        _ui.Ui.SetSlider(_ui.Ui.FindTarget("GameControl.trainSlider")!, 0.5f);

        Assert.Equal(["LevelSelect(3)", "OpenUrl(https://example.org)", "Speed(0.5)"], _script.Calls);
    }

    [Fact]
    public void TheScriptDriverServiceIsTheUi()
    {
        var driver = _ui.World.GetService<IWidgetDriver>();

        Assert.Same(_ui.Ui, driver);
        Assert.Same(_level3.GameObject, driver!.Find("LevelSelectionScript.LevelSelect(3)"));
    }

    /// <summary>
    /// The cases are a name the script lacks, a string for Speed's float and a string for
    /// LevelSelect's int. A null argument selects the Bind overload that takes none.
    /// </summary>
    [Theory]
    [InlineData("Missing", null)]
    [InlineData(nameof(LevelSelectionScript.Speed), "text")]
    [InlineData(nameof(LevelSelectionScript.LevelSelect), "three")]
    public void BindingToAMethodThatDoesNotFitIsASceneError(string method, object? argument)
    {
        var button = _level3;

        Assert.Throws<ArgumentException>(() =>
        {
            if (argument is null)
            {
                button.OnClick.Bind(_script, method);
            }
            else
            {
                button.OnClick.Bind(_script, method, argument);
            }
        });
    }

    [Fact]
    public void BindingAMethodThatTakesThePressedObjectHandsItTheButton()
    {
        GameObject? seen = null;
        // The script has no method called Seen: the name only labels the handler, and HasBinding
        // finds it joined to the component's type name.
        _level3.OnPress.Add(_script, "Seen", go => seen = go);

        _ui.Ui.Press(_level3.GameObject);

        Assert.Same(_level3.GameObject, seen);
        Assert.True(_level3.HasBinding("LevelSelectionScript.Seen"));
    }
}
