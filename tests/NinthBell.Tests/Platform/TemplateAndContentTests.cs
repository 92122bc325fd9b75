/*
 * Checks how JSON templates and scenes become game objects, and how content paths are looked up.
 * Most tests write small files into a TestWorld's content folder, load them through the world and
 * inspect the objects and the collected errors. The nested Panel component is the target that the
 * JSON fills by field name. The last test validates the repository's own content without building
 * a world.
 */
using NinthBell.Platform;

namespace NinthBell.Tests.Platform;

public class TemplateAndContentTests
{
    /// <summary>
    /// The JSON names this type simply "Panel" and sets its public fields by their names, so
    /// renaming either breaks the templates below.
    /// </summary>
    public sealed class Panel : Component
    {
        public GameObject? goWindow;
        public UILabel? uilText;
        public GameObject[] goSlots = Array.Empty<GameObject>();
        public string strName = "";
        public int iCount;
        public bool AwakeSawWiring;
        /// <summary>
        /// Records what was set at the moment Awake ran. Looking at the fields afterwards could not
        /// tell wiring before Awake from wiring after it.
        /// </summary>
        protected internal override void Awake() => AwakeSawWiring = goWindow is not null && uilText is not null;
    }

    /// <summary>
    /// References are paths from the template's root, and "." is the root itself. The field's type
    /// decides what is stored: "Window" gives a GameObject, while "Window/Text" gives the UILabel
    /// on that object.
    /// </summary>
    private const string PanelTemplate = """
    {
      "version": 1,
      "root": {
        "name": "Panel", "tag": "ItemBg", "position": [10, 20],
        "components": [
          { "type": "Panel", "goWindow": "Window", "uilText": "Window/Text", "goSlots": ["Window", "."], "strName": "p", "iCount": 3 }
        ],
        "children": [
          { "name": "Window", "active": false, "children": [
            { "name": "Text", "components": [ { "type": "UILabel", "Text": "Hello", "Color": "#FF8000FF", "Alignment": "Center" } ] }
          ] }
        ]
      }
    }
    """;

    [Fact]
    public void A_template_instantiates_as_a_clone_with_fields_and_references_wired_before_awake()
    {
        using var t = new TestWorld();
        t.Write("templates/Common/Panel.json", PanelTemplate);
        var go = t.World.Instantiate("Common/Panel")!;
        Assert.Equal("Panel(Clone)", go.Name);
        Assert.Equal("ItemBg", go.Tag);
        var p = go.GetComponent<Panel>()!;
        // No step has run yet, so Awake was called inside Instantiate, after the references were
        // set.
        Assert.True(p.AwakeSawWiring);
        Assert.Same(go.Find("Window"), p.goWindow);
        Assert.Equal("Hello", p.uilText!.Text);
        // #FF8000FF is red 255, green 128, blue 0 and full alpha.
        Assert.Equal(Color.FromBytes(255, 128, 0), p.uilText.Color);
        Assert.Equal(TextAlignment.Center, p.uilText.Alignment);
        Assert.Equal(new[] { p.goWindow, go }, p.goSlots);
        Assert.Equal((3, "p"), (p.iCount, p.strName));
        // Window is inactive, yet it was found and wired above, so an inactive object can still be
        // the target of a reference.
        Assert.False(p.goWindow!.ActiveSelf);
        Assert.Empty(t.World.Templates.Errors);

        // A second instance must get its own children, with its references leading to them and not
        // to the first instance's.
        var second = t.World.Instantiate("Common/Panel")!;
        Assert.NotSame(go, second);
        Assert.NotSame(p.goWindow, second.GetComponent<Panel>()!.goWindow);
    }

    [Fact]
    public void Every_problem_is_reported_with_file_object_and_field_and_the_rest_still_loads()
    {
        using var t = new TestWorld();
        // Mixes bad entries with good ones. strName stands after three bad fields and UISprite
        // after an unknown component, so both arrive only if loading carries on past each error.
        t.Write("templates/Bad.json", """
        { "version": 1, "root": { "name": "Bad", "components": [
            { "type": "NoSuchComponent" },
            { "type": "Panel", "iCount": "three", "strNope": 1, "goWindow": "Missing/Path", "strName": "kept" },
            { "type": "UISprite", "Depth": 7 }
        ] } }
        """);
        var go = t.World.Instantiate("Bad")!;
        Assert.NotNull(go);
        Assert.Equal("kept", go.GetComponent<Panel>()!.strName);
        Assert.Equal(7, go.GetComponent<UISprite>()!.Depth);
        var errors = t.World.Templates.Errors.Select(e => e.ToString()).ToList();
        Assert.Contains(errors, e => e.Contains("templates/Bad.json") && e.Contains("unknown component 'NoSuchComponent'"));
        Assert.Contains(errors, e => e.Contains("Bad .Panel.iCount") && e.Contains("whole number"));
        Assert.Contains(errors, e => e.Contains("Panel.strNope") && e.Contains("unknown field"));
        Assert.Contains(errors, e => e.Contains("Panel.goWindow") && e.Contains("Missing/Path"));
    }

    /// <summary>
    /// The cases fail at different depths: text that is not JSON, JSON whose top level is not an
    /// object, and an object without a root.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("""{ "version": 1 }""")]
    public void An_unreadable_template_is_reported_and_yields_nothing(string text)
    {
        using var t = new TestWorld();
        t.Write("templates/Broken.json", text);
        Assert.Null(t.World.Instantiate("Broken"));
        Assert.Contains(t.World.Templates.Errors, e => e.File == "templates/Broken.json");
    }

    /// <summary>
    /// Covers a parent step at the start and in the middle, an absolute path, a backslash and a
    /// drive letter.
    /// </summary>
    [Theory]
    [InlineData("../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("Common/../../x")]
    [InlineData("a\\b")]
    [InlineData("C:/x")]
    public void Paths_that_would_leave_the_content_folder_are_refused_and_reported(string path)
    {
        using var t = new TestWorld();
        // Puts a real file where "../secret" would lead once .csv is added, so null in that case
        // means the path was refused and not merely that nothing was there.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(t.Root)!, "secret.csv"), "x");
        Assert.Null(t.World.Content.LoadTextAsset(path));
        Assert.Null(t.World.Instantiate(path));
        Assert.Contains(t.Log.Errors, e => e.Contains("Refused") || e.Contains("refused"));
    }

    [Fact]
    public void Text_assets_are_found_by_resource_path()
    {
        using var t = new TestWorld();
        // Resource paths leave out the .csv extension, and the text comes back with its line ends
        // unchanged.
        t.Write("CSV/stg1.csv", "a,b\r\n");
        Assert.Equal("a,b\r\n", t.World.Content.LoadTextAsset("CSV/stg1"));
        Assert.Null(t.World.Content.LoadTextAsset("CSV/none"));
    }

    [Fact]
    public void A_scene_resolves_references_from_its_root_objects()
    {
        using var t = new TestWorld();
        // The first object refers to the second, which is listed after it, so references can be
        // resolved only once all root objects exist. In a scene a path starts with a root object's
        // name.
        t.Write("scenes/S.json", """
        { "version": 1, "objects": [
          { "name": "SceneManager", "tag": "SceneManager", "components": [ { "type": "Panel", "goWindow": "Talk/Window", "uilText": "Talk/Window" } ] },
          { "name": "Talk", "children": [ { "name": "Window", "components": [ { "type": "UILabel" } ] } ] }
        ] }
        """);
        t.World.LoadScene("S");
        t.Step();
        var p = t.World.FindWithTag("SceneManager")!.GetComponent<Panel>()!;
        Assert.Equal("Talk/Window", p.goWindow!.Path);
        Assert.True(p.AwakeSawWiring);
    }

    [Fact]
    public void The_game_content_scenes_and_templates_load_without_errors()
    {
        var root = NinthBell.Platform.Testing.HeadlessHost.FindRepositoryContent();
        var problems = new List<string>();
        foreach (var kind in new[] { "scenes", "templates" })
        {
            var dir = Path.Combine(root, kind);
            // A kind of content with no folder is skipped and does not count as a problem.
            if (!Directory.Exists(dir)) continue;
            foreach (var file in Directory.EnumerateFiles(dir, "*.json", SearchOption.AllDirectories))
            {
                // Forward slashes make the reported names the same on each platform.
                var rel = Path.GetRelativePath(root, file).Replace('\\', '/');
                // The flag selects the scene format, with its list of objects, over the template
                // format with a single root. Problems are gathered across files so that one run
                // shows them all.
                problems.AddRange(TemplateLoader.Validate(rel, File.ReadAllText(file), kind == "scenes").Select(e => e.ToString()));
            }
        }
        Assert.Empty(problems);
    }
}
