/*
 * Checks that template and scene files load and that the sprites, templates, sounds and operations
 * they or the shared manifest name can be found. CheckTemplatesAndScenes reads the files under
 * both folders, stores the parsed templates in the shared templates map, and passes each parsed
 * file to CheckFileReferences, which sends button bindings on to CheckBinding. CheckShared works
 * from the other side: it takes what the shared manifest expects and looks for it in the scenes,
 * templates and name sets. It also compares the manifest's shared-row index with the chapter
 * manifests.
 */
using System.Reflection;
using System.Text.Json;
using NinthBell.Platform;

namespace NinthBell.Engine.ContentCheck;

/// <summary>Templates, scenes, sprites and sounds: what exists, what loads, and what the bindings call.</summary>
public sealed partial class ContentChecker
{
    /// <summary>
    /// The order matters, because TargetKind uses a numeric BtnTarget as an index into this array.
    /// The spellings must also match the cases in CheckBinding, "Parrent" included.
    /// </summary>
    private static readonly string[] TargetKinds = { "AppManager", "SceneManager", "SocialManager", "Other", "Self", "Parrent", "BgScript" };

    /// <summary>
    /// Both type lists are built by reflection on first use and then kept, so checking many
    /// bindings does not scan the assembly again.
    /// </summary>
    private IReadOnlyCollection<Type>? gameTypes;
    private IReadOnlyCollection<Type>? allTypes;

    /// <summary>The component classes of the game library: the chapter controllers and everything else a scene can hold.</summary>
    private IReadOnlyCollection<Type> GameTypes => gameTypes ??= typeof(TemplateLoader).Assembly.GetTypes()
        .Where(t => !t.IsAbstract && typeof(Component).IsAssignableFrom(t)).ToArray();

    /// <summary>
    /// Joins the loader's known component types with those of the game library. Distinct is needed
    /// because a class can be in both.
    /// </summary>
    private IReadOnlyCollection<Type> AllTypes => allTypes ??= TemplateLoader.ComponentTypes.Concat(GameTypes).Distinct().ToArray();

    private void CheckTemplatesAndScenes()
    {
        // Registration comes before the loop, because validation and the later FindComponentType
        // calls work with the loader's component types.
        TemplateLoader.RegisterAssembly(typeof(TemplateLoader).Assembly);
        foreach (var (folder, isScene) in new[] { ("templates", false), ("scenes", true) })
        {
            var dir = Path.Combine(root, folder);
            if (!Directory.Exists(dir)) continue;
            // Sorting by ordinal path keeps the order of problems the same on every machine, which
            // the file system does not promise.
            foreach (var full in Directory.EnumerateFiles(dir, "*.json", SearchOption.AllDirectories).OrderBy(x => x, StringComparer.Ordinal))
            {
                // Paths are reported and cut with forward slashes, so the platform's separator is
                // replaced before anything else uses the name.
                var rel = Path.GetRelativePath(root, full).Replace(Path.DirectorySeparatorChar, '/');
                filesRead.Add(rel);
                var text = File.ReadAllText(full);
                foreach (var e in TemplateLoader.Validate(rel, text, isScene))
                    Add(ProblemCodes.FileDoesNotLoad, rel, Where(e.ObjectPath, e.Field), e.Message,
                        "correct the object or field so that the file loads without errors");
                // Validation errors do not stop the work: a file that can still be read has its
                // references checked too, and only a null result is skipped.
                var data = DataFile.Read(rel, text, isScene);
                if (data is null) continue;
                // The key is the path without folder and extension: "templates/Bg_still/room.json"
                // becomes "Bg_still/room". Scenes are not stored.
                if (!isScene) templates[rel["templates/".Length..^".json".Length]] = data;
                CheckFileReferences(data);
            }
        }
    }

    /// <summary>
    /// Leaves out whatever is empty and adds the comma only when both parts are present: "object
    /// 'A/B', field X", "field X" or an empty string.
    /// </summary>
    private static string Where(string objectPath, string field) =>
        (objectPath.Length > 0 ? "object '" + objectPath + "'" : "") + (field.Length > 0 ? (objectPath.Length > 0 ? ", " : "") + "field " + field : "");

    private void CheckFileReferences(DataFile data)
    {
        foreach (var node in data.AllNodes())
            foreach (var comp in node.Components)
            {
                // The type is null for a component name the loader does not know. The sprite and
                // binding checks work from raw field values and still run; only the template field
                // check needs the type.
                var type = TemplateLoader.FindComponentType(comp.Type);
                var sprite = comp.String("SpriteName");
                if (!string.IsNullOrEmpty(sprite) && !spriteNames.Contains(sprite))
                    Add(ProblemCodes.SpriteMissing, data.File, Where(node.DisplayPath, comp.Type + ".SpriteName"),
                        $"the sprite \"{sprite}\" is missing", $"add sprites/{sprite}.png, or correct the name");
                // An animation names no single sprite, so one sprite whose name begins with the
                // prefix is enough. The comparison is case-sensitive.
                if (comp.Type == "UISpriteAnimation" && comp.String("Prefix") is { Length: > 0 } prefix &&
                    !spriteNames.Any(s => s.StartsWith(prefix, StringComparison.Ordinal)))
                    Add(ProblemCodes.SpriteMissing, data.File, Where(node.DisplayPath, "UISpriteAnimation.Prefix"),
                        $"no sprite starts with \"{prefix}\", so the animation has no frames", $"add sprites/{prefix}1.png, {prefix}2.png, …");
                // The file holds template paths as plain strings. Only the declared type of the
                // member tells such a path from ordinary text, hence the lookup through the
                // component's class.
                if (type is not null)
                    foreach (var (field, value) in comp.Fields)
                        if (value.ValueKind == JsonValueKind.String && IsTemplateField(type, field) && !HasTemplate(value.GetString()!))
                            Add(ProblemCodes.TemplateMissing, data.File, Where(node.DisplayPath, comp.Type + "." + field),
                                $"the template \"{value.GetString()}\" is missing", $"add {TemplateFile(value.GetString()!)}, or correct the path");
                if (comp.Type == "BtnMng") CheckBinding(data, node, comp);
            }
    }

    private static bool IsTemplateField(Type type, string name)
    {
        // Case is ignored, so a field name in the file may differ in case from the member it is
        // matched with. Only public instance members are considered.
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.IgnoreCase;
        var f = type.GetField(name, flags);
        // A matching field settles the answer, even when its type is not Template; the property is
        // looked up only if there is no such field.
        if (f is not null) return f.FieldType == typeof(Template);
        var p = type.GetProperty(name, flags);
        return p is not null && p.PropertyType == typeof(Template);
    }

    /// <summary>
    /// Narrows the classes that could receive the call by the binding's target, then asks
    /// MethodDispatch whether one of them has the operation. A binding without an operation name is
    /// passed over.
    /// </summary>
    private void CheckBinding(DataFile data, DataNode node, DataComponent binding)
    {
        var op = binding.String("strFuncName");
        if (string.IsNullOrEmpty(op)) return;
        var kind = TargetKind(binding);
        IReadOnlyCollection<Type>? candidates = null;
        string targetText;
        switch (kind)
        {
            case "SceneManager":
                // A scene-wide target is not tied to an object in this file, so any component
                // class of the game library may supply the operation.
                candidates = GameTypes;
                targetText = "no component class of the game";
                break;
            case "Self":
                candidates = TypesOf(node);
                targetText = "no component of this object";
                break;
            case "Parrent":
                candidates = node.Parent is null ? null : TypesOf(node.Parent);
                targetText = "no component of the parent object";
                break;
            case "Other":
                var name = binding.String("strTOName");
                // The named object is looked for in the same file only. If it is not there,
                // candidates stays null and the wider search below takes over.
                var other = string.IsNullOrEmpty(name) ? null : data.FindAnywhere(name);
                candidates = other is null ? null : TypesOf(other);
                targetText = $"no component of the object '{name}'";
                break;
            case "AppManager" or "SocialManager" or "BgScript":
                // For these targets the kind doubles as the tag of the receiving object, and the
                // first object in the file with that tag is used.
                var tagged = data.AllNodes().FirstOrDefault(n => n.Tag == kind);
                candidates = tagged is null ? null : TypesOf(tagged);
                targetText = $"no component of the object tagged \"{kind}\"";
                break;
            default:
                targetText = "no component class";
                break;
        }
        // When the receiver cannot be determined, or has no known component, the check widens to
        // all component classes. An "Other" binding whose object is absent is thus reported only
        // if no class at all has the operation, and the message text is changed to match.
        if (candidates is null || candidates.Count == 0)
        {
            candidates = AllTypes;
            targetText = "no component class of the game";
        }
        if (!candidates.Any(t => MethodDispatch.Has(t, op)))
            Add(ProblemCodes.UnknownOperation, data.File, Where(node.DisplayPath, "BtnMng.strFuncName"),
                $"the binding (target {kind}) calls \"{op}\", but {targetText} has a public operation of that name",
                "name an existing operation (no argument, or one string array), or add the operation to the target");
    }

    /// <summary>
    /// Accepts the target as a name or as an index: 4 gives "Self", and a missing field gives
    /// "AppManager". A number outside 0 to 6, or any other kind of value, gives "goTarget", which
    /// has no case in CheckBinding and so leads to the search through all classes.
    /// </summary>
    private static string TargetKind(DataComponent binding)
    {
        if (!binding.Fields.TryGetValue("BtnTarget", out var v)) return TargetKinds[0];
        if (v.ValueKind == JsonValueKind.String) return v.GetString()!;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) && i >= 0 && i < TargetKinds.Length) return TargetKinds[i];
        return "goTarget";
    }

    /// <summary>
    /// Component names the loader does not know are dropped, so the result can be empty even for an
    /// object that has components.
    /// </summary>
    private static IReadOnlyCollection<Type> TypesOf(DataNode node) =>
        node.Components.Select(c => TemplateLoader.FindComponentType(c.Type)).OfType<Type>().Distinct().ToArray();

    // ----- the shared manifest -----------------------------------------------------------------------------------

    private void CheckShared(SharedManifest s, List<ChapterManifest> chapters)
    {
        foreach (var table in s.Tables) RequireTable(table, "the game loads it");
        // The prologue is checked only when the manifest describes one and its table is available.
        // Its talks go through the same CheckReference as the chapters' talks.
        if (s.Opening is not null && Table(s.Opening.Table) is { } op)
            foreach (var e in s.Opening.Talks.Where(e => !e.Dormant))
                CheckReference(TableFile(s.Opening.Table), op, Grid.Opening, e, "the prologue");

        foreach (var scene in s.Scenes)
        {
            var rel = $"scenes/{scene.Name}.json";
            var full = Path.Combine(root, rel);
            if (!File.Exists(full))
            {
                Add(ProblemCodes.SceneMissing, rel, "", $"the scene \"{scene.Name}\" is missing: {scene.Why}", $"add {rel}");
                continue;
            }
            var data = DataFile.Read(rel, File.ReadAllText(full), isScene: true);
            if (data is null) continue; // the load check reports why
            foreach (var o in scene.Objects)
            {
                // An object found in the scene is enough. Otherwise the template named by OrIn may
                // supply it, and a template without data counts as not having it.
                if (data.FindAnywhere(o.Name) is not null) continue;
                if (o.OrIn is not null && TemplateData(o.OrIn)?.FindAnywhere(o.Name) is not null) continue;
                Add(ProblemCodes.TemplateObjectMissing, rel, $"object '{o.Name}'",
                    $"the scene has no object \"{o.Name}\"{(o.OrIn is null ? "" : $" (nor does the template \"{o.OrIn}\")")}, which the game finds by name: {o.Why}",
                    $"add an object named \"{o.Name}\" to the scene{(o.OrIn is null ? "" : " or to " + TemplateFile(o.OrIn))}");
            }
        }

        foreach (var t in s.Templates)
        {
            var file = TemplateFile(t.Path);
            var users = t.UsedBy.Count > 0 ? $" [chapter{(t.UsedBy.Count > 1 ? "s" : "")} {string.Join(", ", t.UsedBy)}]" : "";
            // A missing template gives one problem, and its children and tags are not examined, as
            // each of them would be reported again.
            if (!HasTemplate(t.Path))
            {
                Add(ProblemCodes.TemplateMissing, file, "", $"the template \"{t.Path}\" is missing: {t.Why}{users}", $"add {file}");
                continue;
            }
            var data = TemplateData(t.Path);
            if (data is null || data.Roots.Count == 0) continue; // the load check reports why
            // Only the first root is used for the root tag. The guard above ensures that it
            // exists.
            var rootNode = data.Roots[0];
            foreach (var child in t.Children)
                if (data.Resolve(child) is null)
                    Add(ProblemCodes.TemplateObjectMissing, file, $"object '{child}'", $"the template has no object \"{child}\", which the game looks up: {t.Why}",
                        $"add the object \"{child}\" below the template's root");
            if (t.RootTag is { } rt && rootNode.Tag != rt)
                Add(ProblemCodes.TemplateObjectMissing, file, $"object '{rootNode.Name}'", $"the template's root must carry the tag \"{rt}\" (the game removes these objects by it)",
                    $"set \"tag\": \"{rt}\" on the root");
            // Only a wrong tag is reported here. A path that does not resolve is passed over, so
            // an object that must exist has to be listed in Children as well.
            foreach (var (path, tag) in t.Tagged)
                if (data.Resolve(path) is { } n && n.Tag != tag)
                    Add(ProblemCodes.TemplateObjectMissing, file, $"object '{path}'", $"the object \"{path}\" must carry the tag \"{tag}\"", $"set \"tag\": \"{tag}\"");
            foreach (var tag in t.AnyTagged)
                if (!data.AllNodes().Any(n => n.Tag == tag))
                    Add(ProblemCodes.TemplateObjectMissing, file, "", $"no object of the template carries the tag \"{tag}\", which the game looks for",
                        $"tag the object the game should find with \"{tag}\"");
        }
        foreach (var sp in s.Sprites)
            if (!spriteNames.Contains(sp.Name))
                Add(ProblemCodes.SpriteMissing, $"sprites/{sp.Name}.png", "", $"the sprite \"{sp.Name}\" is missing: {sp.Why}", $"add sprites/{sp.Name}.png");
        foreach (var so in s.Sounds)
            if (!soundNames.Contains(so.Name))
                Add(ProblemCodes.SoundMissing, $"audio/{so.Name}.ogg", "", $"the sound \"{so.Name}\" ({so.Kind}) is missing: {so.Why}",
                    $"add audio/{so.Name}.ogg or audio/{so.Name}.wav");

        // The shared-row index must agree with the chapter files it summarises.
        foreach (var grid in new[] { "common", "think" })
        {
            // Collects the rows used by at least two different chapters, with the users sorted.
            // Uses of row 12 by chapters 3, 1 and 3 again give 12 with 1, 3, while a row used
            // twice by one chapter is dropped. Dormant references do not count.
            var actual = chapters
                .SelectMany(m => (grid == "common" ? m.Common : m.Think).Where(e => !e.Dormant).Select(e => (m.Chapter, e.Row)))
                .GroupBy(x => x.Row)
                .Select(g => (Row: g.Key, Users: g.Select(x => x.Chapter).Distinct().OrderBy(x => x).ToList()))
                .Where(x => x.Users.Count > 1)
                .ToDictionary(x => x.Row, x => x.Users);
            // A grid missing from the index is treated as an empty list, so its shared rows are
            // then reported as missing by the second loop.
            var listed = s.SharedRows.GetValueOrDefault(grid) ?? new List<SharedRow>();
            // The order of UsedBy does not matter, as it is sorted before comparing, but a chapter
            // entered twice makes the lists differ. A listed row that fewer than two chapters use
            // is not in actual and is reported too.
            foreach (var row in listed)
                if (!actual.TryGetValue(row.Row, out var users) || !users.SequenceEqual(row.UsedBy.OrderBy(x => x)))
                    Add(ProblemCodes.ManifestProblem, s.File, $"sharedRows.{grid} row {Inv(row.Row)}",
                        $"the index says chapters {string.Join(", ", row.UsedBy)} use {grid} row {Inv(row.Row)}, but the chapter files say {(users is null ? "fewer than two do" : string.Join(", ", users))}",
                        "update the shared-row index from the chapter files");
            // The opposite direction finds shared rows the index lacks. A row listed with the
            // wrong chapters is skipped here, because the loop above has already reported it.
            foreach (var (row, users) in actual)
                if (listed.All(x => x.Row != row))
                    Add(ProblemCodes.ManifestProblem, s.File, $"sharedRows.{grid}",
                        $"{grid} row {Inv(row)} is used by chapters {string.Join(", ", users)} but missing from the shared-row index",
                        "add it to the index so that the writers of both chapters see it");
        }
    }
}
