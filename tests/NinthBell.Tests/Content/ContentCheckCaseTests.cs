/*
 * Checks that the content checker reports each kind of fault with the right code, file and place,
 * and stays silent on sound content. Each entry of the case table holds a change to a clean
 * ContentFixture and the problem it must cause. The theory receives only the entry's name, looks
 * the entry up, applies the change, writes the folder and searches the report. Separate tests
 * cover the unchanged fixture, valid tap bindings and a set of talks that refer to each other
 * correctly.
 */
using System.Text.Json.Nodes;
using NinthBell.Engine.ContentCheck;
using static NinthBell.Tests.Content.ContentFixture;

namespace NinthBell.Tests.Content;

public class ContentCheckCaseTests
{
    /// <summary>
    /// Wraps one object in the envelope of a template file. The argument is pasted in as it stands,
    /// so single-quoted text has to go through Q first.
    /// </summary>
    private static string Template(string rootJson) => "{ \"version\": 1, \"root\": " + rootJson + " }";

    /// <summary>JSON written with single quotes, for readability.</summary>
    private static string Q(string json) => json.Replace('\'', '"');

    /// <summary>One fault each: what to change in the clean fixture, the code expected, its file and where.</summary>
    private static readonly Dictionary<string, (Action<ContentFixture> Arrange, string Code, string File, string Where)> Cases = new()
    {
        ["missing talk row"] = (f => f.AddTalk(1, 5, "start"), ProblemCodes.MissingTalkRow, "CSV/stg1.csv", "line 6, talk 5"),
        ["wrong command for a question"] = (f => { f.AddTalk(2, 2, "question"); f.Tables["CSV/stg2"].Add(Row("Which?", cmd: "Next")); },
            ProblemCodes.WrongCommand, "CSV/stg2.csv", "talk 2"),
        ["a talk that must end does not"] = (f => { f.AddTalk(3, 2, "end"); f.Tables["CSV/stg3"].AddRange(new[] { Row("a", cmd: "Next"), Row("b") }); },
            ProblemCodes.WrongCommand, "CSV/stg3.csv", "talk 2"),
        ["advancing needs Next before"] = (f => { f.AddTalk(1, 2, "advance"); f.Tables["CSV/stg1"].Add(Row("b")); },
            ProblemCodes.WrongCommand, "CSV/stg1.csv", "talk 1"),
        ["talk runs off the table"] = (f => f.Tables["CSV/stg4"][0] = Row("Hello.", cmd: "Next"), ProblemCodes.TalkRunsOff, "CSV/stg4.csv", "talk 1"),
        ["game-over talk ends without GameOver"] = (f => { f.AddTalk(5, 2, "gameover"); f.Tables["CSV/stg5"].AddRange(new[] { Row("Lost.", cmd: "Next"), Row("End.") }); },
            ProblemCodes.WrongTalkEnd, "CSV/stg5.csv", "talk 3"),
        ["talk ends at the wrong row"] = (f => { f.AddGridRow(1, "common", 1, "start", endsAt: 2); f.Tables["CSV/common"].Add(Row("more")); },
            ProblemCodes.WrongTalkEnd, "CSV/common.csv", "talk 1"),
        ["wrong answer without Miss"] = (f => { f.AddTalk(6, 2, "miss"); f.Tables["CSV/stg6"].Add(Row("Wrong.")); },
            ProblemCodes.MissingEffect, "CSV/stg6.csv", "talk 2"),
        ["right answer with Miss"] = (f => { f.AddTalk(6, 2, "good"); f.Tables["CSV/stg6"].Add(Row("Right.", effect: "Miss")); },
            ProblemCodes.MissingEffect, "CSV/stg6.csv", "talk 2"),
        ["common talk runs into another"] = (f =>
            {
                // Entry 0 is common talk 1. Its Next command carries the reading on into talk 2
                // instead of ending at the desk's line.
                f.Tables["CSV/common"][0] = Row("desk", cmd: "Next");
                f.Tables["CSV/common"].Add(Row("blackboard"));
                f.AddGridRow(1, "common", 1, "start");
                // Chapter 3 starts a talk of its own at common row 2, while chapter 1 reaches that
                // row by running on from row 1. The clash lies between two chapters' manifests,
                // and it is reported at the row run into, talk 2.
                f.AddGridRow(3, "common", 2, "start");
            }, ProblemCodes.TalkRunsIntoTalk, "CSV/common.csv", "talk 2"),
        ["forbidden command"] = (f => { f.Chapters[7]["commands"]!["Mujyun"] = "forbidden"; f.Tables["CSV/stg7"].Add(Row("", cmd: "Mujyun")); },
            ProblemCodes.CommandNotAllowed, "CSV/stg7.csv", "talk 2"),
        ["question at a row not listed"] = (f => { f.Chapters[7]["commands"]!["Question"] = "listed"; f.Tables["CSV/stg7"].Add(Row("", cmd: "Question")); },
            ProblemCodes.CommandNotAllowed, "CSV/stg7.csv", "talk 2"),
        ["required command absent"] = (f => f.Chapters[8]["commands"]!["StgEnd"] = "required", ProblemCodes.CommandAbsent, "CSV/stg8.csv", ""),
        ["save point not marked"] = (f => { f.Chapters[9]["savePoints"] = new JsonArray(1, 2); f.Tables["CSV/stg9"].Add(Row("b")); },
            ProblemCodes.SavePointMismatch, "CSV/stg9.csv", "talk 2"),
        ["row marked but not a save point"] = (f => f.Tables["CSV/stg9"][0] = Row("Hello.", save: "1"), ProblemCodes.SavePointMismatch, "CSV/stg9.csv", "talk 1"),
        ["search spot not bound"] = (f =>
            {
                // The manifest side: chapter 1 has one place whose background must offer the
                // search spot kyousitu_tukue.
                f.Chapters[1]["places"] = JsonNode.Parse(Q("[ { 'place': 1, 'name': 'the classroom', 'background': 'Bg_still/Bg01', 'why': 'x', 'spots': [ { 'name': 'kyousitu_tukue', 'in': 'Bg_still/Bg01', 'why': 'the desk' } ] } ]"));
                // The template does hold an object named kyousitu_tukue, but its tap binding
                // passes kyousitu_kokuban. The spot counts as missing because the binding's
                // argument decides, not the object's name.
                f.WriteFile("templates/Bg_still/Bg01.json", Template(Q("{ 'name': 'Bg01', 'children': [ { 'name': 'kyousitu_tukue', 'components': [ { 'type': 'BtnMng', 'BtnTarget': 'SceneManager', 'strFuncName': 'setBgColliderAction', 'strArrArg': ['kyousitu_kokuban'] } ] } ] }")));
            }, ProblemCodes.SearchSpotMissing, "templates/Bg_still/Bg01.json", ""),
        ["still template missing"] = (f => f.Tables["CSV/stg1"][0] = Row("Hello.", still: "still_rain"), ProblemCodes.TemplateMissing, "CSV/stg1.csv", "talk 1"),
        ["figure template missing"] = (f => f.Tables["CSV/stg2"][0] = Row("Hello.", speaker: "10"), ProblemCodes.TemplateMissing, "CSV/stg2.csv", "talk 1"),
        ["shared template missing"] = (f => f.AddToShared("templates", JsonNode.Parse(Q("{ 'path': 'QuestionMenu', 'why': 'the answers' }"))!),
            ProblemCodes.TemplateMissing, "templates/QuestionMenu.json", ""),
        ["template lacks an object"] = (f =>
            {
                // The entry asks for the template and also for an object inside it, given as a
                // path from the template's root.
                f.AddToShared("templates", JsonNode.Parse(Q("{ 'path': 'QuestionMenu', 'why': 'the answers', 'children': ['Ans1/QuestionText1'] }"))!);
                // The file exists and the first step of the path, Ans1, is there; only the second
                // step, QuestionText1, is absent. The problem names the whole path.
                f.WriteFile("templates/QuestionMenu.json", Template(Q("{ 'name': 'QuestionMenu', 'children': [ { 'name': 'Ans1' } ] }")));
            }, ProblemCodes.TemplateObjectMissing, "templates/QuestionMenu.json", "Ans1/QuestionText1"),
        ["sprite missing in a template"] = (f => f.WriteFile("templates/Common/GrayScreen.json",
                Template(Q("{ 'name': 'GrayScreen', 'children': [ { 'name': 'Veil', 'components': [ { 'type': 'UISprite', 'SpriteName': 'gray' } ] } ] }"))),
            ProblemCodes.SpriteMissing, "templates/Common/GrayScreen.json", "Veil"),
        ["figure sprite missing"] = (f =>
            {
                // The row asks for speaker 5 with face 3, so the fault belongs to the table row
                // and is reported at talk 1, not in the figure's template.
                f.Tables["CSV/stg3"][0] = Row("Hello.", speaker: "5", face: "3");
                // The figure's template is supplied, so the figure itself is found and the check
                // can go on to its face sprite.
                f.WriteFile("templates/Chara/Chara5.json", Template(Q("{ 'name': 'Chara5', 'children': [ { 'name': 'FullBody', 'children': [ { 'name': 'FaceCommon', 'components': [ { 'type': 'UISprite', 'SpriteName': 'chara5_face01' } ] } ] } ] }")));
                // The template's own sprite gets a file, a single zero byte, while nothing is
                // written for face 3.
                f.WriteBytes("sprites/chara5_face01.png");
            }, ProblemCodes.FigureSpriteMissing, "CSV/stg3.csv", "talk 1"),
        ["sound missing"] = (f => f.AddToShared("sounds", JsonNode.Parse(Q("{ 'name': 'button', 'kind': 'SE', 'why': 'every tap' }"))!),
            ProblemCodes.SoundMissing, "audio/button.ogg", ""),
        ["scene lacks an object the game finds by name"] = (f =>
            {
                // Two objects are asked of the scene. FileReset also names a second home, File, in
                // its orIn field.
                f.AddToShared("scenes", JsonNode.Parse(Q("{ 'name': 'Game', 'why': 'x', 'objects': [ { 'name': 'TyperManager', 'why': 'the typewriter' }, { 'name': 'FileReset', 'orIn': 'File', 'why': 'closes the file' } ] }"))!);
                // FileReset is present one level down, under SceneManager, while TyperManager is
                // nowhere, so TyperManager is the name expected in the report. A scene file lists
                // its objects directly, so Template is not used here.
                f.WriteFile("scenes/Game.json", Q("{ 'version': 1, 'objects': [ { 'name': 'SceneManager', 'children': [ { 'name': 'FileReset' } ] } ] }"));
            }, ProblemCodes.TemplateObjectMissing, "scenes/Game.json", "TyperManager"),
        ["sound named by a row has no clip"] = (f => f.Tables["CSV/stg1"][0] = Row("Hello.", sound: "door"), ProblemCodes.SoundMissing, "CSV/stg1.csv", "talk 1"),
        ["scene missing"] = (f => f.AddToShared("scenes", JsonNode.Parse(Q("{ 'name': 'Title', 'why': 'the title screen' }"))!),
            ProblemCodes.SceneMissing, "scenes/Title.json", ""),
        ["binding to an unknown operation"] = (f => f.WriteFile("templates/File.json", Template(Q("{ 'name': 'File', 'children': [ { 'name': 'Close', 'components': [ { 'type': 'BtnMng', 'BtnTarget': 'SceneManager', 'strFuncName': 'noSuchOperation' } ] } ] }"))),
            ProblemCodes.UnknownOperation, "templates/File.json", "Close"),
        ["binding to its own object's missing operation"] = (f => f.WriteFile("templates/Bell.json", Template(Q("{ 'name': 'Bell', 'components': [ { 'type': 'UISprite' }, { 'type': 'BtnMng', 'BtnTarget': 'Self', 'strFuncName': 'Ring' } ] }"))),
            ProblemCodes.UnknownOperation, "templates/Bell.json", "Bell"),
        ["template does not load"] = (f => f.WriteFile("templates/Broken.json", Template(Q("{ 'name': 'Broken', 'components': [ { 'type': 'NoSuchWidget' } ] }"))),
            ProblemCodes.FileDoesNotLoad, "templates/Broken.json", "Broken"),
        ["17-column row"] = (f => f.Tables["CSV/stg1"].Add(Row("x").Append("extra").ToArray()), ProblemCodes.RowLayout, "CSV/stg1.csv", "talk 2"),
        ["header too narrow"] = (f => f.RawTables["CSV/think"] = "a,b,c\r\nx,,,,,,\r\n", ProblemCodes.RowLayout, "CSV/think.csv", "line 1"),
        ["LF-only line ends"] = (f => f.RawTables["CSV/stg2"] = Header + "\n" + Csv(Row("Hello.")) + "\n", ProblemCodes.LineEnd, "CSV/stg2.csv", "line 1"),
        ["last line without a line break"] = (f => f.RawTables["CSV/stg2"] = Header + "\r\n" + Csv(Row("Hello.")) + "\r\n" + Csv(Row("lost")),
            ProblemCodes.LineEnd, "CSV/stg2.csv", "line 3"),
        ["unknown command"] = (f => f.Tables["CSV/stg4"][0] = Row("Hello.", cmd: "Nxet"), ProblemCodes.UnknownCommand, "CSV/stg4.csv", "talk 1"),
        ["common talk with a stage command"] = (f => f.Tables["CSV/common"][0] = Row("x", cmd: "Question"), ProblemCodes.UnknownCommand, "CSV/common.csv", "talk 1"),
        ["unknown effect"] = (f => f.Tables["CSV/stg4"][0] = Row("Hello.", effect: "Shake"), ProblemCodes.UnknownName, "CSV/stg4.csv", "talk 1"),
        ["music the chapter does not register"] = (f => f.Tables["CSV/stg5"][0] = Row("Hello.", bgm: "saiban"), ProblemCodes.MusicNotRegistered, "CSV/stg5.csv", "talk 1"),
        ["unknown speaker"] = (f => f.Tables["CSV/stg6"][0] = Row("Hello.", speaker: "01"), ProblemCodes.UnknownSpeaker, "CSV/stg6.csv", "talk 1"),
        ["manifest with an unknown use"] = (f => f.AddTalk(1, 1, "begin"), ProblemCodes.ManifestProblem, "manifest/chapter1.json", "talks row 1"),
        ["manifest file for a tenth chapter"] = (f => f.WriteFile("manifest/chapter10.json", "{ \"version\": 1 }"), ProblemCodes.ManifestProblem, "manifest/chapter10.json", ""),
    };

    /// <summary>
    /// xUnit needs a public static member that yields one argument array per run. Passing the key
    /// alone gives each run a readable name and leaves the delegates in the table.
    /// </summary>
    public static IEnumerable<object[]> CaseNames => Cases.Keys.Select(k => new object[] { k });

    /// <summary>
    /// The baseline for the cases: if the unchanged fixture already had problems, a case could pass
    /// without its own change causing anything.
    /// </summary>
    [Fact]
    public void The_clean_fixture_has_no_problems()
    {
        using var f = new ContentFixture();
        var report = ContentChecker.Check(f.Write());
        Assert.Empty(report.Problems);
        // An empty problem list would also come from a check that read nothing, so one file known
        // to exist must be among those read.
        Assert.Contains("manifest/shared.json", report.FilesRead);
    }

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Each_fault_is_reported_with_its_code_file_and_place(string name)
    {
        var (arrange, code, file, where) = Cases[name];
        using var f = new ContentFixture();
        // The change has to come before Write, which puts Chapters, Shared and Tables on disk.
        // WriteFile acts at once, and Write then overwrites the manifests of chapters 1 to 9,
        // shared.json and the tables; a case must change those through the fixture's collections.
        // A file such as chapter10.json is left alone. A RawTables text is used only if Tables has
        // the same key.
        arrange(f);
        var report = ContentChecker.Check(f.Write());
        // Other codes are let through, since one change may cause further problems.
        var hits = report.Problems.Where(p => p.Code == code).ToList();
        Assert.True(hits.Count > 0, $"expected {code}; got:\n{string.Join("\n", report.Problems)}");
        // A single problem must match in all respects. The file is compared exactly, but the place
        // only has to contain the expected text: "talk 2" matches a longer place, and an empty
        // string accepts any place.
        Assert.Contains(hits, p => p.File == file && p.Where.Contains(where, StringComparison.Ordinal) && p.Hint.Length > 0);
    }

    [Fact]
    public void A_binding_to_an_existing_operation_is_not_reported()
    {
        using var f = new ContentFixture();
        // This object has the same two component types and the same Self target as the failing
        // Bell case. Only the operation's name differs, OnClick against Ring, so the name decides
        // the result.
        f.WriteFile("templates/Button.json", Template(Q("{ 'name': 'Button', 'components': [ { 'type': 'UISprite' }, { 'type': 'BtnMng', 'BtnTarget': 'Self', 'strFuncName': 'OnClick' } ] }")));
        f.WriteFile("templates/Talk.json", Template(Q("{ 'name': 'Talk', 'components': [ { 'type': 'BtnMng', 'BtnTarget': 'SceneManager', 'strFuncName': 'OnClick' } ] }")));
        var report = ContentChecker.Check(f.Write());
        Assert.DoesNotContain(report.Problems, p => p.Code == ProblemCodes.UnknownOperation);
    }

    [Fact]
    public void A_satisfied_talk_reference_chain_is_accepted()
    {
        using var f = new ContentFixture();
        // The wrong-answer talk runs over rows 2, 3 and 4 and has to stop at 4. Its Miss effect
        // stands on row 3, so the effect may come after the talk's first row.
        f.AddTalk(2, 2, "miss", endsAt: 4);
        f.AddTalk(2, 5, "gameover");
        f.AddTalk(2, 4, "end");
        // Advancing to row 3 requires Next on the row before it, which row 2 has.
        f.AddTalk(2, 3, "advance");
        // Row 3 carries the save mark, while row 1 is a listed save point without one and is still
        // accepted.
        f.Chapters[2]["savePoints"] = new JsonArray(1, 3);
        // These become rows 2 to 6, after the fixture's own row 1. Row 4 has no command and so
        // ends its talk; row 5 leads to row 6, whose GameOver closes the game-over talk.
        f.Tables["CSV/stg2"].AddRange(new[]
        {
            Row("No!", cmd: "Next"), Row("That is wrong.", cmd: "Next", effect: "Miss", save: "1"), Row("Think again."),
            Row("It is over.", cmd: "Next"), Row("The end.", cmd: "GameOver"),
        });
        var report = ContentChecker.Check(f.Write());
        Assert.Empty(report.Problems);
    }
}
