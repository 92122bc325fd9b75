using System.Text.Json;

namespace NinthBell.Engine.ContentCheck;

/// <summary>
/// A scene or template file read as plain data: its objects with names, tags, paths and components (type name and
/// raw field values). The check walks this tree; loading it into a world is the template loader's job.
/// </summary>
public sealed class DataFile
{
    private DataFile(string file, bool isScene, List<DataNode> roots)
    {
        File = file;
        IsScene = isScene;
        Roots = roots;
    }

    public string File { get; }
    public bool IsScene { get; }
    public IReadOnlyList<DataNode> Roots { get; }

    /// <summary>Every object of the file, parents before children.</summary>
    public IEnumerable<DataNode> AllNodes()
    {
        var stack = new Stack<DataNode>(Roots.Reverse());
        while (stack.Count > 0)
        {
            var n = stack.Pop();
            yield return n;
            for (var i = n.Children.Count - 1; i >= 0; i--) stack.Push(n.Children[i]);
        }
    }

    /// <summary>In a template: a path below the root ("." or "" is the root). In a scene: a path from a root object.</summary>
    public DataNode? Resolve(string path)
    {
        if (!IsScene)
        {
            if (Roots.Count == 0) return null;
            return path is "" or "." ? Roots[0] : Roots[0].Find(path);
        }
        var slash = path.IndexOf('/');
        var first = slash < 0 ? path : path[..slash];
        foreach (var r in Roots)
            if (r.Name == first) return slash < 0 ? r : r.Find(path[(slash + 1)..]);
        return null;
    }

    /// <summary>The first object of the file with the name (or, with a slash, the path), anywhere in the tree.</summary>
    public DataNode? FindAnywhere(string nameOrPath)
    {
        foreach (var n in AllNodes())
        {
            if (n.Name == nameOrPath) return n;
            if (nameOrPath.Contains('/') && (n.Path == nameOrPath || n.Path.EndsWith("/" + nameOrPath, StringComparison.Ordinal))) return n;
        }
        return null;
    }

    /// <summary>Reads the tree; null when the text is not a JSON object (the loader's validation reports why).</summary>
    public static DataFile? Read(string file, string text, bool isScene)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException) { return null; }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            var roots = new List<DataNode>();
            if (isScene)
            {
                if (doc.RootElement.TryGetProperty("objects", out var objs) && objs.ValueKind == JsonValueKind.Array)
                    foreach (var o in objs.EnumerateArray())
                        if (o.ValueKind == JsonValueKind.Object) roots.Add(DataNode.Read(o, null));
            }
            else if (doc.RootElement.TryGetProperty("root", out var root) && root.ValueKind == JsonValueKind.Object)
            {
                roots.Add(DataNode.Read(root, null));
            }
            return new DataFile(file, isScene, roots);
        }
    }
}

public sealed class DataNode
{
    public string Name { get; private init; } = "";
    public string Tag { get; private init; } = "";
    /// <summary>The path from the file's top: in a template relative to the root's children; the root's own path is "".</summary>
    public string Path { get; private init; } = "";
    public DataNode? Parent { get; private init; }
    public List<DataComponent> Components { get; } = new();
    public List<DataNode> Children { get; } = new();

    /// <summary>A display path for messages: the names from the top object down.</summary>
    public string DisplayPath => Parent is null ? Name : Parent.DisplayPath + "/" + Name;

    public DataNode? Find(string path)
    {
        var node = this;
        foreach (var seg in path.Split('/'))
        {
            node = node.Children.FirstOrDefault(c => c.Name == seg);
            if (node is null) return null;
        }
        return node;
    }

    internal static DataNode Read(JsonElement el, DataNode? parent)
    {
        var name = el.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "";
        var node = new DataNode
        {
            Name = name,
            Tag = el.TryGetProperty("tag", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString()! : "",
            Parent = parent,
            Path = parent is null ? "" : parent.Path.Length == 0 ? name : parent.Path + "/" + name,
        };
        if (el.TryGetProperty("components", out var comps) && comps.ValueKind == JsonValueKind.Array)
            foreach (var c in comps.EnumerateArray())
                if (c.ValueKind == JsonValueKind.Object && c.TryGetProperty("type", out var ty) && ty.ValueKind == JsonValueKind.String)
                {
                    var dc = new DataComponent(ty.GetString()!);
                    foreach (var p in c.EnumerateObject())
                        if (p.Name != "type") dc.Fields[p.Name] = p.Value.Clone();
                    node.Components.Add(dc);
                }
        if (el.TryGetProperty("children", out var kids) && kids.ValueKind == JsonValueKind.Array)
            foreach (var k in kids.EnumerateArray())
                if (k.ValueKind == JsonValueKind.Object) node.Children.Add(Read(k, node));
        return node;
    }
}

public sealed class DataComponent
{
    public DataComponent(string type) => Type = type;

    public string Type { get; }
    public Dictionary<string, JsonElement> Fields { get; } = new(StringComparer.OrdinalIgnoreCase);

    public string? String(string field) =>
        Fields.TryGetValue(field, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    public List<string> Strings(string field)
    {
        var list = new List<string>();
        if (Fields.TryGetValue(field, out var v) && v.ValueKind == JsonValueKind.Array)
            foreach (var x in v.EnumerateArray())
                if (x.ValueKind == JsonValueKind.String) list.Add(x.GetString()!);
        return list;
    }
}
