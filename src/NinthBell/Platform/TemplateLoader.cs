/*
 * Turns JSON scenes and templates into live objects in two stages. Parsing builds a tree of
 * NodeData and ComponentData, with plain values converted and references kept as raw JSON.
 * Building then runs Build, Wire and Awaken in that order, because a reference can resolve only
 * once the objects and components it may name exist, and activation should see finished members.
 * Component classes are looked up in a static, lock-guarded table shared by all loaders, so an
 * assembly must be registered before files naming its classes are parsed. Static parsing collects
 * problems in a caller's list; the loader passes its own to Errors and the log.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace NinthBell.Platform;

/// <summary>One problem found in a scene or template file: the file, the object path, the field and what is wrong.</summary>
public sealed record LoadError(string File, string ObjectPath, string Field, string Message)
{
    /// <summary>
    /// Gives, for example, "scenes/a.json: Root/Tap .alpha: expected a number". An empty object
    /// path prints as "(file)", and an empty field is left out together with its dot.
    /// </summary>
    public override string ToString() =>
        $"{File}: {(ObjectPath.Length > 0 ? ObjectPath : "(file)")}{(Field.Length > 0 ? " ." + Field : "")}: {Message}";
}

/// <summary>A parsed template (content/templates/&lt;path&gt;.json), ready to be instantiated any number of times.</summary>
public sealed class Template
{
    internal Template(string resourcePath, string file, NodeData root)
    {
        ResourcePath = resourcePath;
        File = file;
        Root = root;
    }

    /// <summary>
    /// The path without folder prefix or extension. Name cuts it after the last slash, so
    /// "ui/Button" gives "Button"; with no slash, LastIndexOf returns -1 and the whole path is
    /// kept.
    /// </summary>
    public string ResourcePath { get; }
    public string File { get; }

    /// <summary>The template's own name: the last segment of its resource path.</summary>
    public string Name => ResourcePath[(ResourcePath.LastIndexOf('/') + 1)..];

    /// <summary>
    /// Shared by all instances of the template: Build and Wire read this tree and do not change it,
    /// which is what allows repeated instantiation.
    /// </summary>
    internal NodeData Root { get; }
}

/// <summary>
/// One object as described by the file, before it exists in the world. The field initialisers are
/// the defaults that stand when a property is absent or rejected.
/// </summary>
internal sealed class NodeData
{
    public string Name = "";
    public string Tag = "";
    public bool Active = true;
    public Vector3 Position;
    public Vector3 Scale = Vector3.One;
    public float Alpha = 1f;
    /// <summary>
    /// Names joined by slashes, used in error messages. It includes the root's own name, as in
    /// "Panel/Ok", whereas a reference inside a template would name the same object "Ok".
    /// </summary>
    public string Path = "";
    public readonly List<ComponentData> Components = new();
    public readonly List<NodeData> Children = new();
}

/// <summary>
/// One component entry, split by when its members can be set: Values are ready after parsing,
/// References need the built objects.
/// </summary>
internal sealed class ComponentData
{
    public required Type Type;
    public readonly List<(MemberInfo Member, Type MemberType, object? Value)> Values = new();
    /// <summary>
    /// Raw must be a clone, because it is read during wiring, after the parsed document has been
    /// disposed.
    /// </summary>
    public readonly List<(MemberInfo Member, Type MemberType, JsonElement Raw)> References = new();
}

/// <summary>
/// Reads scenes (content/scenes/&lt;name&gt;.json) and templates (content/templates/&lt;path&gt;.json) and builds
/// objects from them. The format is JSON:
/// <code>
/// { "version": 1, "root": NODE }                 a template
/// { "version": 1, "objects": [ NODE, ... ] }     a scene
/// NODE = { "name": "Tap", "tag": "", "active": true, "position": [x, y, z], "scale": [x, y, z], "alpha": 1,
///          "components": [ { "type": "UISprite", "SpriteName": "white", "Depth": 79 }, ... ],
///          "children": [ NODE, ... ] }
/// </code>
/// Component fields are the public fields and settable properties of the component class, by name. Values:
/// numbers, booleans, strings, enums by name, vectors as arrays, colours as [r, g, b, a] in 0..255 or "#RRGGBBAA",
/// string lists as arrays. A field that holds an object or a component names an object of the same file by path:
/// in a template relative to its root ("." is the root itself), in a scene starting with a root object's name.
/// A field of type <see cref="Template"/> names a template by resource path.
/// Every problem (unknown component or field, a value of the wrong type, a path that names nothing) is reported with
/// the file, the object path and the field, and the load goes on without that piece.
/// </summary>
public sealed class TemplateLoader
{
    /// <summary>
    /// A file with another version is reported but still parsed, so this number does not gate
    /// loading.
    /// </summary>
    public const int FormatVersion = 1;

    /// <summary>
    /// Holds a class under both its short and its full name. Lookup is case-sensitive, unlike the
    /// lookup of member names.
    /// </summary>
    private static readonly Dictionary<string, Type> componentTypes = new(StringComparer.Ordinal);
    private static readonly HashSet<Assembly> scanned = new();
    /// <summary>
    /// Guards both componentTypes and scanned, which are static and so can be reached from several
    /// loaders or threads.
    /// </summary>
    private static readonly object typesLock = new();

    private readonly World world;
    /// <summary>
    /// A null value records a failed load, so a missing template is read and reported once rather
    /// than at each request, until ReleaseCache.
    /// </summary>
    private readonly Dictionary<string, Template?> cache = new();

    internal TemplateLoader(World world)
    {
        this.world = world;
        RegisterAssembly(typeof(TemplateLoader).Assembly);
    }

    /// <summary>Every problem reported by loads of this world, in order.</summary>
    public List<LoadError> Errors { get; } = new();

    /// <summary>Makes the component classes of an assembly (e.g. a test fixture's) usable in data files.</summary>
    public static void RegisterAssembly(Assembly assembly)
    {
        lock (typesLock)
        {
            // Add returns false for an assembly seen before, which makes repeated registration,
            // such as one per loader constructed, cheap and harmless to the table.
            if (!scanned.Add(assembly)) return;
            foreach (var t in assembly.GetTypes())
            {
                // Abstract classes are left out because Wire creates components through Activator,
                // which cannot instantiate them.
                if (t.IsAbstract || !typeof(Component).IsAssignableFrom(t)) continue;
                // TryAdd keeps the first entry. If two namespaces both hold a class of the same
                // short name, that name finds the one registered first, and the other is reached
                // by its full name.
                componentTypes.TryAdd(t.Name, t);
                if (t.FullName is not null) componentTypes.TryAdd(t.FullName, t);
            }
        }
    }

    public static Type? FindComponentType(string name)
    {
        lock (typesLock) return componentTypes.TryGetValue(name, out var t) ? t : null;
    }

    public static IReadOnlyCollection<Type> ComponentTypes
    {
        // Distinct is needed because a class sits under two keys. The copy is made inside the
        // lock, so callers can enumerate it while another assembly is being registered.
        get { lock (typesLock) return componentTypes.Values.Distinct().ToArray(); }
    }

    public static string TemplateFile(string resourcePath) => "templates/" + resourcePath + ".json";

    public static string SceneFile(string sceneName) => "scenes/" + sceneName + ".json";

    /// <summary>Loads (and caches) a template by resource path; null, reported, when it is absent or unreadable.</summary>
    public Template? Load(string resourcePath)
    {
        // A hit may be null, meaning that an earlier attempt failed and was already reported.
        if (cache.TryGetValue(resourcePath, out var hit)) return hit;
        Template? t = null;
        var file = TemplateFile(resourcePath);
        // The path is checked before any content is read. A refused path also ends up in the cache
        // as null.
        if (!ContentLibrary.IsSafeRelative(resourcePath))
        {
            Report(new LoadError(file, "", "", $"refused template path '{resourcePath}': it would leave the content folder"));
        }
        else
        {
            var text = world.Content.ReadText(file);
            if (text is null) Report(new LoadError(file, "", "", $"no template '{resourcePath}'"));
            else
            {
                // Parse is static and cannot reach Errors or the log, so its findings are
                // collected here and passed on. A template can be usable and still have errors.
                var errors = new List<LoadError>();
                t = Parse(resourcePath, file, text, errors);
                foreach (var e in errors) Report(e);
            }
        }
        cache[resourcePath] = t;
        return t;
    }

    /// <summary>
    /// Templates already handed out keep their node trees and stay usable; the next Load of a path
    /// reads its file again and may report its problems again.
    /// </summary>
    internal void ReleaseCache() => cache.Clear();

    private void Report(LoadError e)
    {
        Errors.Add(e);
        world.Services.Log.Error(e.ToString());
    }

    // ----- parsing --------------------------------------------------------------------------------------------

    /// <summary>Parses a template text; problems go to <paramref name="errors"/>. Null when nothing usable is left.</summary>
    public static Template? Parse(string resourcePath, string file, string text, List<LoadError> errors)
    {
        var doc = ParseDocument(file, text, errors);
        if (doc is null) return null;
        // The document can be disposed on leaving this block because the node tree holds converted
        // values and cloned elements, nothing that still points into it.
        using (doc)
        {
            var rootEl = doc.RootElement;
            if (!rootEl.TryGetProperty("root", out var node) || node.ValueKind != JsonValueKind.Object)
            {
                errors.Add(new LoadError(file, "", "root", "a template needs an object \"root\""));
                return null;
            }
            // The empty parent path makes the root's path its bare name.
            var root = ParseNode(file, node, "", errors);
            return new Template(resourcePath, file, root);
        }
    }

    /// <summary>Parses a scene text into its root nodes; problems go to <paramref name="errors"/>.</summary>
    internal static List<NodeData> ParseScene(string file, string text, List<LoadError> errors)
    {
        // Returned empty when the text is unusable, so LoadScene then builds nothing and needs no
        // null check.
        var list = new List<NodeData>();
        var doc = ParseDocument(file, text, errors);
        if (doc is null) return list;
        using (doc)
        {
            if (!doc.RootElement.TryGetProperty("objects", out var objs) || objs.ValueKind != JsonValueKind.Array)
            {
                errors.Add(new LoadError(file, "", "objects", "a scene needs an array \"objects\""));
                return list;
            }
            foreach (var n in objs.EnumerateArray())
            {
                // A bad entry is skipped on its own; the objects around it are still parsed.
                if (n.ValueKind != JsonValueKind.Object) { errors.Add(new LoadError(file, "", "objects", "each object must be a JSON object")); continue; }
                list.Add(ParseNode(file, n, "", errors));
            }
        }
        return list;
    }

    /// <summary>Checks a scene or template text and returns every problem found (the content check uses this).</summary>
    public static List<LoadError> Validate(string file, string text, bool isScene)
    {
        var errors = new List<LoadError>();
        // Only parsing runs here. A path that names no object, or a missing template behind a
        // field, is found during wiring and does not show up in this result.
        if (isScene) ParseScene(file, text, errors);
        else Parse(Path.GetFileNameWithoutExtension(file), file, text, errors);
        return errors;
    }

    private static JsonDocument? ParseDocument(string file, string text, List<LoadError> errors)
    {
        JsonDocument doc;
        // Comments and trailing commas are accepted, which strict JSON would reject.
        try { doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e)
        {
            // LineNumber counts from zero, so one is added to match what a text editor shows.
            errors.Add(new LoadError(file, "", "", $"not valid JSON (line {e.LineNumber + 1}): {e.Message}"));
            return null;
        }
        // This test must precede the version lookup, since TryGetProperty throws when the element
        // is not an object.
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            errors.Add(new LoadError(file, "", "", "the file must hold a JSON object"));
            // Callers get null on this route and would have nothing to dispose, so it is done
            // here. A document that is returned belongs to the caller.
            doc.Dispose();
            return null;
        }
        if (!doc.RootElement.TryGetProperty("version", out var v) || v.ValueKind != JsonValueKind.Number || v.GetInt32() != FormatVersion)
            errors.Add(new LoadError(file, "", "version", $"expected \"version\": {FormatVersion}"));
        return doc;
    }

    private static NodeData ParseNode(string file, JsonElement el, string parentPath, List<LoadError> errors)
    {
        var node = new NodeData();
        // The name is read ahead of the loop because the path built from it is needed by the
        // errors and children below, wherever "name" stands in the file.
        node.Name = el.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "";
        node.Path = parentPath.Length == 0 ? node.Name : parentPath + "/" + node.Name;
        if (node.Name.Length == 0) errors.Add(new LoadError(file, node.Path, "name", "an object needs a name"));
        // A property written twice runs its case twice: for a simple value the last valid one
        // stands, while components and children add up.
        foreach (var p in el.EnumerateObject())
        {
            switch (p.Name)
            {
                // Already handled above; listed so that it does not fall into the unknown-property
                // case.
                case "name": break;
                case "tag":
                    if (p.Value.ValueKind == JsonValueKind.String) node.Tag = p.Value.GetString()!;
                    else errors.Add(new LoadError(file, node.Path, "tag", "expected a string"));
                    break;
                case "active":
                    if (p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False) node.Active = p.Value.GetBoolean();
                    else errors.Add(new LoadError(file, node.Path, "active", "expected true or false"));
                    break;
                case "position":
                    // The fallback supplies a missing z: [5, 7] becomes (5, 7, 0) here, while for
                    // scale [2, 2] becomes (2, 2, 1).
                    if (TryVector3(p.Value, Vector3.Zero, out var pos)) node.Position = pos;
                    else errors.Add(new LoadError(file, node.Path, "position", "expected [x, y] or [x, y, z]"));
                    break;
                case "scale":
                    if (TryVector3(p.Value, Vector3.One, out var sc)) node.Scale = sc;
                    else errors.Add(new LoadError(file, node.Path, "scale", "expected [x, y] or [x, y, z]"));
                    break;
                case "alpha":
                    if (p.Value.ValueKind == JsonValueKind.Number) node.Alpha = p.Value.GetSingle();
                    else errors.Add(new LoadError(file, node.Path, "alpha", "expected a number"));
                    break;
                case "components":
                    if (p.Value.ValueKind != JsonValueKind.Array) { errors.Add(new LoadError(file, node.Path, "components", "expected an array")); break; }
                    foreach (var c in p.Value.EnumerateArray())
                    {
                        // A null result has already been recorded as an error, so the component is
                        // dropped and the object kept.
                        var cd = ParseComponent(file, node.Path, c, errors);
                        if (cd is not null) node.Components.Add(cd);
                    }
                    break;
                case "children":
                    if (p.Value.ValueKind != JsonValueKind.Array) { errors.Add(new LoadError(file, node.Path, "children", "expected an array")); break; }
                    foreach (var c in p.Value.EnumerateArray())
                    {
                        // ParseNode looks up properties at once and would throw on anything but an
                        // object, hence the check before the call.
                        if (c.ValueKind != JsonValueKind.Object) { errors.Add(new LoadError(file, node.Path, "children", "each child must be a JSON object")); continue; }
                        node.Children.Add(ParseNode(file, c, node.Path, errors));
                    }
                    break;
                default:
                    errors.Add(new LoadError(file, node.Path, p.Name, "unknown object property"));
                    break;
            }
        }
        return node;
    }

    private static ComponentData? ParseComponent(string file, string path, JsonElement el, List<LoadError> errors)
    {
        if (el.ValueKind != JsonValueKind.Object || !el.TryGetProperty("type", out var typeEl) || typeEl.ValueKind != JsonValueKind.String)
        {
            errors.Add(new LoadError(file, path, "type", "a component needs a \"type\" string"));
            return null;
        }
        var typeName = typeEl.GetString()!;
        var type = FindComponentType(typeName);
        // A class whose assembly has not been registered ends here too, even if its name is
        // spelled correctly.
        if (type is null)
        {
            errors.Add(new LoadError(file, path, "type", $"unknown component '{typeName}'"));
            return null;
        }
        var cd = new ComponentData { Type = type };
        foreach (var p in el.EnumerateObject())
        {
            if (p.Name == "type") continue;
            var member = FindMember(type, p.Name);
            if (member is null)
            {
                errors.Add(new LoadError(file, path, typeName + "." + p.Name, "unknown field"));
                continue;
            }
            var mt = MemberType(member);
            if (IsReferenceType(mt))
            {
                // The named object does not exist yet, so the JSON is kept for Wire. Clone
                // detaches it from the document, which is disposed when parsing ends.
                cd.References.Add((member, mt, p.Value.Clone()));
                continue;
            }
            // A value that fails to convert is not stored, so the new component keeps whatever its
            // class initialises that member to.
            if (TryConvert(p.Value, mt, out var value, out var why)) cd.Values.Add((member, mt, value));
            else errors.Add(new LoadError(file, path, typeName + "." + p.Name, why));
        }
        return cd;
    }

    /// <summary>
    /// Tries an exact field, an exact property, then a field and a property ignoring case. So
    /// "spriteName" reaches SpriteName, but an exact match wins where both spellings exist.
    /// </summary>
    private static MemberInfo? FindMember(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public;
        MemberInfo? m = type.GetField(name, flags);
        // The pattern demands a public setter; a read-only property counts as no match and the
        // search goes on.
        m ??= type.GetProperty(name, flags) is { CanWrite: true, SetMethod.IsPublic: true } pr ? pr : null;
        if (m is not null) return m;
        foreach (var f in type.GetFields(flags))
            if (string.Equals(f.Name, name, StringComparison.OrdinalIgnoreCase)) return f;
        foreach (var prop in type.GetProperties(flags))
            if (prop.CanWrite && prop.SetMethod!.IsPublic && string.Equals(prop.Name, name, StringComparison.OrdinalIgnoreCase)) return prop;
        return null;
    }

    /// <summary>
    /// FindMember yields just fields and properties, which is what makes the cast hold.
    /// </summary>
    private static Type MemberType(MemberInfo m) => m is FieldInfo f ? f.FieldType : ((PropertyInfo)m).PropertyType;

    private static void SetMember(object target, MemberInfo m, object? value)
    {
        if (m is FieldInfo f) f.SetValue(target, value);
        else ((PropertyInfo)m).SetValue(target, value);
    }

    /// <summary>
    /// Decides which members wait for wiring. Arrays and lists count for GameObject alone; an array
    /// of components goes to TryConvert and is reported as a type that cannot be set.
    /// </summary>
    private static bool IsReferenceType(Type t) =>
        t == typeof(GameObject) || typeof(Component).IsAssignableFrom(t) || t == typeof(GameObject[]) ||
        t == typeof(List<GameObject>) || t == typeof(Template);

    private static bool TryVector3(JsonElement el, Vector3 fallback, out Vector3 v)
    {
        v = fallback;
        if (el.ValueKind != JsonValueKind.Array) return false;
        var n = el.GetArrayLength();
        // The length limit also keeps the index below within the three slots of the array.
        if (n < 2 || n > 3) return false;
        // Starting from the fallback leaves the third slot at its default when two numbers are
        // given: [3, 4] with a fallback of one gives (3, 4, 1).
        var a = new float[] { fallback.X, fallback.Y, fallback.Z };
        var i = 0;
        foreach (var x in el.EnumerateArray())
        {
            if (x.ValueKind != JsonValueKind.Number) return false;
            a[i++] = x.GetSingle();
        }
        v = new Vector3(a[0], a[1], a[2]);
        return true;
    }

    /// <summary>
    /// Converts one JSON value to the exact runtime type reflection will need, boxed. True with a
    /// null value means that the file asked for null; on false, why holds the message for the
    /// error.
    /// </summary>
    internal static bool TryConvert(JsonElement el, Type t, out object? value, out string why)
    {
        value = null;
        why = "";
        var nullable = Nullable.GetUnderlyingType(t);
        if (nullable is not null)
        {
            if (el.ValueKind == JsonValueKind.Null) return true;
            // Continues with the underlying type: for an int? field, 5 is boxed as a plain int,
            // which reflection accepts for the nullable member.
            t = nullable;
        }
        switch (el.ValueKind)
        {
            // Null clears a string or an array. For a plain value type it falls through and gets
            // that type's message, such as "expected a whole number".
            case JsonValueKind.Null when !t.IsValueType:
                return true;
        }
        if (t == typeof(string))
        {
            if (el.ValueKind == JsonValueKind.String) { value = el.GetString(); return true; }
            why = "expected a string"; return false;
        }
        if (t == typeof(bool))
        {
            if (el.ValueKind is JsonValueKind.True or JsonValueKind.False) { value = el.GetBoolean(); return true; }
            why = "expected true or false"; return false;
        }
        if (t == typeof(int))
        {
            // TryGetInt32 turns down both fractions such as 3.5 and numbers too large for an int,
            // such as 3000000000.
            if (el.ValueKind == JsonValueKind.Number && el.TryGetInt32(out var i)) { value = i; return true; }
            why = "expected a whole number"; return false;
        }
        if (t == typeof(long))
        {
            if (el.ValueKind == JsonValueKind.Number && el.TryGetInt64(out var l)) { value = l; return true; }
            why = "expected a whole number"; return false;
        }
        if (t == typeof(float) || t == typeof(double))
        {
            // The cast to object stops the conditional from widening the float to double; a boxed
            // double could not be set into a float member.
            if (el.ValueKind == JsonValueKind.Number) { value = t == typeof(float) ? (object)el.GetSingle() : el.GetDouble(); return true; }
            why = "expected a number"; return false;
        }
        if (t.IsEnum)
        {
            // TryParse also accepts numeric text such as "99", so IsDefined is needed to turn away
            // strings that match no declared value.
            if (el.ValueKind == JsonValueKind.String && Enum.TryParse(t, el.GetString(), ignoreCase: false, out var e) && Enum.IsDefined(t, e!))
            { value = e; return true; }
            // Numbers are taken without the IsDefined test, so 3 can stand for the flags 1 and 2
            // combined.
            if (el.ValueKind == JsonValueKind.Number && el.TryGetInt32(out var ei)) { value = Enum.ToObject(t, ei); return true; }
            why = $"expected one of {string.Join(", ", Enum.GetNames(t))}"; return false;
        }
        if (t == typeof(Vector3))
        {
            if (TryVector3(el, Vector3.Zero, out var v3)) { value = v3; return true; }
            why = "expected [x, y] or [x, y, z]"; return false;
        }
        if (t == typeof(Vector2))
        {
            if (el.ValueKind == JsonValueKind.Array && el.GetArrayLength() == 2 && el[0].ValueKind == JsonValueKind.Number && el[1].ValueKind == JsonValueKind.Number)
            { value = new Vector2(el[0].GetSingle(), el[1].GetSingle()); return true; }
            why = "expected [x, y]"; return false;
        }
        if (t == typeof(Color))
        {
            if (el.ValueKind == JsonValueKind.String && Color.TryParseHex(el.GetString()!, out var hex)) { value = hex; return true; }
            if (el.ValueKind == JsonValueKind.Array && el.GetArrayLength() is 3 or 4)
            {
                // Begins fully opaque white, so with three components the alpha stays 255: [10,
                // 20, 30] gives 10, 20, 30, 255.
                var c = new int[] { 255, 255, 255, 255 };
                var k = 0;
                foreach (var x in el.EnumerateArray())
                {
                    if (x.ValueKind != JsonValueKind.Number || !x.TryGetInt32(out var b) || b < 0 || b > 255) { why = "colour components are whole numbers 0..255"; return false; }
                    c[k++] = b;
                }
                value = Color.FromBytes(c[0], c[1], c[2], c[3]);
                return true;
            }
            why = "expected [r, g, b, a] (0..255) or \"#RRGGBBAA\""; return false;
        }
        if (t == typeof(string[]) || t == typeof(List<string>))
        {
            if (el.ValueKind != JsonValueKind.Array) { why = "expected an array of strings"; return false; }
            var list = new List<string>();
            foreach (var x in el.EnumerateArray())
            {
                if (x.ValueKind != JsonValueKind.String) { why = "expected an array of strings"; return false; }
                list.Add(x.GetString()!);
            }
            value = t == typeof(string[]) ? list.ToArray() : list;
            return true;
        }
        if (t == typeof(int[]) || t == typeof(float[]))
        {
            if (el.ValueKind != JsonValueKind.Array) { why = "expected an array of numbers"; return false; }
            var items = new List<object>();
            foreach (var x in el.EnumerateArray())
            {
                if (x.ValueKind != JsonValueKind.Number) { why = "expected an array of numbers"; return false; }
                if (t == typeof(int[])) { if (!x.TryGetInt32(out var xi)) { why = "expected whole numbers"; return false; } items.Add(xi); }
                else items.Add(x.GetSingle());
            }
            // Cast unboxes and needs the exact type, which is why the loop adds ints for int[] and
            // floats for float[].
            value = t == typeof(int[]) ? items.Cast<int>().ToArray() : items.Cast<float>().ToArray();
            return true;
        }
        why = $"fields of type {t.Name} cannot be set from a data file";
        return false;
    }

    // ----- building -------------------------------------------------------------------------------------------

    /// <summary>Builds a template's objects (the root named after the template plus "(Clone)") under an optional parent.</summary>
    public GameObject Instantiate(Template template, GameObject? parent = null)
    {
        // Filled by Build with parents before their children; Wire uses it to match objects with
        // their data.
        var built = new List<(GameObject Go, NodeData Node)>();
        var root = Build(template.Root, parent, built, template.Name + "(Clone)");
        Wire(template.File, built, path => ResolveInTemplate(root, path));
        // Comes last so that activation meets components whose values and references are already
        // set.
        Awaken(root);
        return root;
    }

    /// <summary>Loads a scene's objects into the world (between frames).</summary>
    internal void LoadScene(string name)
    {
        var file = SceneFile(name);
        if (!ContentLibrary.IsSafeRelative(name)) { Report(new LoadError(file, "", "", $"refused scene name '{name}'")); return; }
        var text = world.Content.ReadText(file);
        if (text is null) { Report(new LoadError(file, "", "", $"no scene '{name}'")); return; }
        var errors = new List<LoadError>();
        var nodes = ParseScene(file, text, errors);
        foreach (var e in errors) Report(e);
        var built = new List<(GameObject Go, NodeData Node)>();
        // ToList forces the builds to run now. Left lazy, the list of built objects would still be
        // empty when Wire goes through it.
        var roots = nodes.Select(n => Build(n, null, built, n.Name)).ToList();
        Wire(file, built, path => ResolveInScene(roots, path));
        // Activation waits until the roots are all wired, since a component under one root may
        // refer to an object under another.
        foreach (var r in roots) Awaken(r);
    }

    /// <summary>
    /// Creates the object and then its children, depth first, without components. The name is a
    /// parameter because a template's root takes the clone name instead of the one in its node.
    /// </summary>
    private GameObject Build(NodeData node, GameObject? parent, List<(GameObject, NodeData)> built, string name)
    {
        var go = world.CreateObject(name, parent);
        go.Tag = node.Tag;
        go.LocalPosition = node.Position;
        go.LocalScale = node.Scale;
        go.GroupAlpha = node.Alpha;
        if (!node.Active) go.SetActive(false);
        built.Add((go, node));
        foreach (var c in node.Children) Build(c, go, built, c.Name);
        return go;
    }

    private void Wire(string file, List<(GameObject Go, NodeData Node)> built, Func<string, GameObject?> resolve)
    {
        // Create every component first so that references to components of later objects resolve.
        var made = new List<(Component C, ComponentData Data, GameObject Go, NodeData Node)>();
        foreach (var (go, node) in built)
            foreach (var cd in node.Components)
            {
                // Needs a public parameterless constructor on the component class.
                var c = (Component)Activator.CreateInstance(cd.Type)!;
                // Passes awake: false because the members are not set yet; Awaken makes the
                // activation call after wiring.
                world.AttachComponent(go, c, awake: false);
                made.Add((c, cd, go, node));
            }
        // Within a component, plain values are set before references, so a property setter run for
        // a value may still find the reference members unset.
        foreach (var (c, cd, go, node) in made)
        {
            foreach (var (member, _, value) in cd.Values)
            {
                // Reflection wraps an exception thrown by a setter, so the inner message is the
                // one reported. The remaining members are still set.
                try { SetMember(c, member, value); }
                catch (Exception e) when (e is ArgumentException or TargetInvocationException)
                {
                    Report(new LoadError(file, node.Path, cd.Type.Name + "." + member.Name, (e.InnerException ?? e).Message));
                }
            }
            foreach (var (member, mt, raw) in cd.References)
            {
                var field = cd.Type.Name + "." + member.Name;
                // On false the member is left as the constructor made it; an explicit null in the
                // file returns true and does overwrite it.
                if (TryResolveReference(file, node.Path, field, raw, mt, resolve, out var value))
                    SetMember(c, member, value);
            }
        }
    }

    private bool TryResolveReference(string file, string objectPath, string field, JsonElement raw, Type t,
        Func<string, GameObject?> resolve, out object? value)
    {
        value = null;
        if (raw.ValueKind == JsonValueKind.Null) return true;
        if (t == typeof(Template))
        {
            if (raw.ValueKind != JsonValueKind.String) { Report(new LoadError(file, objectPath, field, "expected a template path")); return false; }
            // Load reports its own failure, so nothing is added here. A path that failed before
            // comes back as null from the cache without a new report.
            value = Load(raw.GetString()!);
            return value is not null;
        }
        if (t == typeof(GameObject[]) || t == typeof(List<GameObject>))
        {
            if (raw.ValueKind != JsonValueKind.Array) { Report(new LoadError(file, objectPath, field, "expected an array of object paths")); return false; }
            var list = new List<GameObject>();
            var i = 0;
            foreach (var x in raw.EnumerateArray())
            {
                GameObject? go = null;
                if (x.ValueKind == JsonValueKind.String)
                {
                    go = resolve(x.GetString()!);
                    if (go is null) Report(new LoadError(file, objectPath, $"{field}[{i}]", $"the path '{x.GetString()}' names no object"));
                }
                else if (x.ValueKind != JsonValueKind.Null) Report(new LoadError(file, objectPath, $"{field}[{i}]", "expected an object path"));
                // Unresolved entries are kept as null so that positions match the file: with "B"
                // missing, ["A", "B", "C"] gives A, null, C.
                list.Add(go!);
                i++;
            }
            value = t == typeof(GameObject[]) ? list.ToArray() : list;
            return true;
        }
        if (raw.ValueKind != JsonValueKind.String) { Report(new LoadError(file, objectPath, field, "expected an object path")); return false; }
        var path = raw.GetString()!;
        var target = resolve(path);
        if (target is null) { Report(new LoadError(file, objectPath, field, $"the path '{path}' names no object")); return false; }
        if (t == typeof(GameObject)) { value = target; return true; }
        // For a component member the path names the object, and the component is picked by the
        // member's declared type.
        var comp = target.GetComponent(t);
        if (comp is null) { Report(new LoadError(file, objectPath, field, $"the object '{path}' has no {t.Name}")); return false; }
        value = comp;
        return true;
    }

    private static GameObject? ResolveInTemplate(GameObject root, string path) =>
        path is "" or "." ? root : root.Find(path);

    private static GameObject? ResolveInScene(List<GameObject> roots, string path)
    {
        // Splits off the root's name: "Menu/Panel/Ok" looks for the root "Menu" and then for
        // "Panel/Ok" beneath it. With two roots of the same name, the first in file order is used
        // even if the rest of the path is not found there.
        var slash = path.IndexOf('/');
        var first = slash < 0 ? path : path[..slash];
        foreach (var r in roots)
            if (r.Name == first) return slash < 0 ? r : r.Find(path[(slash + 1)..]);
        return null;
    }

    private void Awaken(GameObject root)
    {
        // A root that is inactive, or sits under an inactive parent, gets no activation call here.
        if (root.ActiveInHierarchy) world.OnActivated(root);
    }
}
