/*
 * Pins the path from a tap on a button to a method call by name, plus the helper operations of
 * MyMethod and the hover motion of a button. MakeButton builds a tappable object with a BtnMng,
 * setBm writes the function name, target kind, arguments and wait flag into it, and a tap makes it
 * find the target object and call the named method on its components. Small recording components
 * stand in for the scene and note what reached them. Bindings are read when the call is made, so
 * tests may change them after setBm.
 */
using System.Numerics;
using NinthBell.Engine;
using NinthBell.Platform;
using static NinthBell.Engine.MyDT;

namespace NinthBell.Tests.Engine;

public class ButtonDispatchTests
{
    /// <summary>
    /// Notes every call as text, with "()" for the overload without a parameter and "[...]" for the
    /// one taking an array, so a test can tell which overload ran.
    /// </summary>
    public sealed class Target : Component
    {
        public readonly List<string> Calls = new();
        public void startTitle() => Calls.Add("startTitle()");
        public void setNextTalk(string[] strArrArg) => Calls.Add("setNextTalk[" + string.Join(",", strArrArg) + "]");
        public void Both() => Calls.Add("Both()");
        public void Both(string[] a) => Calls.Add("Both[" + string.Join(",", a) + "]");
    }

    /// <summary>
    /// Shares the method name startTitle with Target, so one object can carry two components that
    /// answer to the same operation.
    /// </summary>
    public sealed class Second : Component
    {
        public int Count;
        public void startTitle() => Count++;
    }

    /// <summary>
    /// The button stays at the origin, which is where the tests tap, and returns with its BtnMng so
    /// that a test can alter the binding directly.
    /// </summary>
    private static (GameObject Button, BtnMng Bm) MakeButton(TestWorld t, GameObject? parent = null)
    {
        var b = t.Make("Button", parent);
        var s = b.AddComponent<UISprite>();
        s.Depth = 10;
        b.AddComponent<TapArea>();
        return (b, b.AddComponent<BtnMng>());
    }

    [Theory]
    [InlineData("startTitle", new string[0], "startTitle()")]
    [InlineData("setNextTalk", new[] { "42" }, "setNextTalk[42]")]
    [InlineData("Both", new string[0], "Both()")]
    [InlineData("Both", new[] { "7", "0" }, "Both[7,0]")]
    public void A_tap_calls_the_operation_with_no_argument_or_the_string_array(string func, string[] args, string expected)
    {
        using var t = new TestWorld();
        var scene = t.Make("SceneManager");
        scene.Tag = "SceneManager";
        var target = scene.AddComponent<Target>();
        var (button, bm) = MakeButton(t);
        MyMethod.setBm(button, func, EnumBtnTarget.SceneManager, args, false);
        t.World.Input.Tap(Vector2.Zero);
        Assert.Equal(new[] { expected }, target.Calls);
        // The tap leaves the object it resolved in goTarget.
        Assert.Same(scene, bm.goTarget);
        if (args.Length > 0)
        {
            Assert.True(t.Log.Contains("strFuncName => " + func));
            Assert.True(t.Log.Contains("strArrArg => "));
        }
    }

    [Fact]
    public void The_call_reaches_every_component_of_the_target_that_has_the_operation()
    {
        using var t = new TestWorld();
        var scene = t.Make("Scene");
        var a = scene.AddComponent<Target>();
        var b = scene.AddComponent<Second>();
        // The button is made a child of the scene object, because this binding looks for its
        // target in the parent.
        var (button, bm) = MakeButton(t, scene);
        MyMethod.setBm(button, "startTitle", EnumBtnTarget.Parrent, null, false);
        t.World.Input.Tap(Vector2.Zero);
        Assert.Equal((1, 1), (a.Calls.Count, b.Count));
        Assert.Empty(bm.strArrArg); // a none argument list is written as an empty one
    }

    [Fact]
    public void Targets_that_cannot_be_found_and_empty_names_do_nothing()
    {
        using var t = new TestWorld();
        var hidden = t.Make("Hidden");
        var target = hidden.AddComponent<Target>();
        hidden.SetActive(false);
        var (button, bm) = MakeButton(t);
        MyMethod.setBm(button, "startTitle", EnumBtnTarget.Other, null, false);
        // The Other kind finds its object by this name, which setBm does not take as an argument,
        // so it is set separately before the tap.
        bm.strTOName = "Hidden";
        t.World.Input.Tap(Vector2.Zero);
        Assert.Empty(target.Calls);
        Assert.Null(bm.goTarget);

        // The target can be found from here on, so silence after the next tap can only come from
        // the blank function name.
        hidden.SetActive(true);
        MyMethod.setBm(button, null, EnumBtnTarget.Other, null, false); // a none name leaves the binding as it was
        Assert.Equal("startTitle", bm.strFuncName);
        bm.strFuncName = "";
        t.World.Input.Tap(Vector2.Zero);
        Assert.Empty(target.Calls);
        // Covers both taps: neither an unfound target nor a blank name is worth a log line.
        Assert.Empty(t.Log.Lines);
    }

    [Fact]
    public void A_missing_operation_is_logged_once_and_nothing_else_happens()
    {
        using var t = new TestWorld();
        var (button, _) = MakeButton(t);
        button.AddComponent<Target>();
        MyMethod.setBm(button, "noSuchOperation", EnumBtnTarget.Self, null, false);
        t.World.Input.Tap(Vector2.Zero);
        // The second tap fails in the same way but must not add a second warning.
        t.World.Input.Tap(Vector2.Zero);
        Assert.Single(t.Log.Warnings, w => w.Contains("noSuchOperation") && w.Contains("Button"));
    }

    [Fact]
    public void A_waiting_binding_calls_later_with_the_values_it_holds_then()
    {
        using var t = new TestWorld();
        var (button, bm) = MakeButton(t);
        var target = button.AddComponent<Target>();
        MyMethod.setBm(button, "startTitle", EnumBtnTarget.Self, null, true);
        bm.fWaitSecond = 0.5f;
        // A queued tap is handled by the step that follows, so the waiting time starts at a known
        // frame.
        t.World.Input.QueueTap(Vector2.Zero);
        t.Step();
        Assert.Empty(target.Calls);
        // Rebinds during the wait. The call must use this name and argument, not the startTitle
        // that was bound when the tap came.
        MyMethod.setBm(button, "setNextTalk", EnumBtnTarget.Self, new[] { "9" }, true);
        // 0.5 s is 30 frames; after 29 more steps the call is still due, and two further steps
        // carry it past the limit.
        t.Step(29);
        Assert.Empty(target.Calls);
        t.Step(2);
        Assert.Equal(new[] { "setNextTalk[9]" }, target.Calls);
    }

    [Fact]
    public void Object_operations_place_create_and_remove()
    {
        using var t = new TestWorld();
        t.Write("templates/Chara/Chara3.json", """{ "version": 1, "root": { "name": "Chara3", "tag": "Chara", "position": [5, 6, 0], "scale": [2, 2, 1] } }""");
        var layer = t.Make("Bottom");
        // An offset and scaled layer tells the ways of parenting apart: keeping the world position
        // would give a local X of (5 - 100) / 0.5 = -190 instead of 5.
        layer.LocalPosition = new Vector3(100, 100, 0);
        layer.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var chara = MyMethod.setInstantiate("Chara/Chara3")!;
        Assert.Equal("Chara3(Clone)", chara.Name);
        MyMethod.setParrent(chara, layer);
        Assert.Same(layer, chara.Parent);
        Assert.Equal(new Vector3(5, 6, 0), chara.LocalPosition); // its template's local position, not its world position
        // The template's scale of 2 is not kept; without an explicit scale the child is set to
        // one.
        Assert.Equal(Vector3.One, chara.LocalScale);

        // The scale comes before the position here, and a null parent moves the object to the
        // root.
        MyMethod.setParrent(chara, null, new Vector3(3, 3, 1), new Vector3(-1, -2, 0));
        Assert.Null(chara.Parent);
        Assert.Equal((new Vector3(3, 3, 1), new Vector3(-1, -2, 0)), (chara.LocalScale, chara.LocalPosition));

        // A second object with the tag shows that removal by tag takes all of them, not just the
        // first found.
        var other = MyMethod.setInstantiate("Chara/Chara3")!;
        MyMethod.setDestroyTag("Chara");
        Assert.Empty(t.World.FindAllWithTag("Chara"));
        Assert.True(other.IsDestroyed && chara.IsDestroyed);
    }

    [Fact]
    public void Button_motion_grows_while_hovered_and_returns_when_left()
    {
        using var t = new TestWorld();
        var (button, _) = MakeButton(t);
        var motion = button.AddComponent<ButtonMotion>();
        var sprite = button.GetComponent<UISprite>()!;
        t.Step();
        Assert.Equal(1f, button.LocalScale.X, 3);
        // The motion component replaces the depth of 10 given by MakeButton.
        Assert.Equal(201, sprite.Depth);

        motion.OnHover(true);
        // The depth rises at once, without a step, whereas the size changes over the following
        // frames.
        Assert.Equal(202, sprite.Depth);
        t.Step(6); // 0.1 s: half way, squashed: width and height differ
        Assert.NotEqual(button.LocalScale.X, button.LocalScale.Y, 3);
        // 18 steps since the hover began are 0.3 s, enough for both axes to settle at 1.5.
        t.Step(12);
        Assert.Equal(1.5f, button.LocalScale.X, 3);
        Assert.Equal(1.5f, button.LocalScale.Y, 3);

        motion.OnHover(false);
        t.Step(15);
        Assert.Equal(1f, button.LocalScale.X, 3);
        Assert.Equal(201, sprite.Depth);
    }
}
