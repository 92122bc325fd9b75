using Microsoft.Xna.Framework.Graphics;
using NinthBell.Platform;

namespace NinthBell.Desktop.Rendering;

/// <summary>
/// Sprite pictures by sprite name, loaded from content/sprites/&lt;name&gt;.png with premultiplied alpha (what the
/// sprite batch's blending expects; straight alpha would turn soft edges into hard opaque ones). The name "white" is a
/// built-in 1 × 1 white picture when no file of that name exists. A missing or unreadable picture is logged once
/// per name and not drawn.
/// </summary>
public sealed class TextureCache : IDisposable
{
    public const string BuiltInWhite = "white";

    private readonly GraphicsDevice device;
    private readonly ContentLibrary content;
    private readonly ILog log;
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private Texture2D? white;

    public TextureCache(GraphicsDevice device, ContentLibrary content, ILog log)
    {
        this.device = device;
        this.content = content;
        this.log = log;
    }

    public int Count => textures.Count;

    /// <summary>A 1 × 1 white picture (also the fill of shapes the renderer draws itself).</summary>
    public Texture2D White
    {
        get
        {
            if (white is null)
            {
                white = new Texture2D(device, 1, 1);
                white.SetData(new[] { Microsoft.Xna.Framework.Color.White });
            }
            return white;
        }
    }

    public Texture2D? Get(string spriteName)
    {
        if (spriteName.Length == 0) return null;
        if (textures.TryGetValue(spriteName, out var t)) return t;
        t = Load(spriteName);
        textures[spriteName] = t;
        return t;
    }

    private Texture2D? Load(string name)
    {
        var hasFile = content.HasSprite(name);
        if (!hasFile && name == BuiltInWhite) return White;
        if (!hasFile)
        {
            if (ContentLibrary.IsSafeRelative(name)) Report(name, $"No sprite '{name}' (content/sprites/{name}.png): it is not drawn.");
            else { content.SpriteFile(name); reported.Add(name); } // the content library reports the refused path
            return null;
        }
        var path = content.SpriteFile(name)!;
        try
        {
            return Texture2D.FromFile(device, path, DefaultColorProcessors.PremultiplyAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Report(name, $"Sprite '{name}' ({path}) cannot be read: {e.Message}. It is not drawn.");
            return null;
        }
    }

    private void Report(string name, string message)
    {
        if (reported.Add(name)) log.Warn(message);
    }

    /// <summary>Frees every loaded picture whose name no sprite of the world uses (shown or not).</summary>
    public int ReleaseUnused(World world)
    {
        var used = new HashSet<string>(StringComparer.Ordinal);
        foreach (var c in world.AllComponents)
            if (c is UISprite s) used.Add(s.SpriteName);
        var freed = 0;
        foreach (var name in textures.Keys.ToArray())
        {
            if (used.Contains(name)) continue;
            var t = textures[name];
            textures.Remove(name);
            if (t is not null && !ReferenceEquals(t, white)) { t.Dispose(); freed++; }
        }
        return freed;
    }

    public void Dispose()
    {
        foreach (var t in textures.Values)
            if (t is not null && !ReferenceEquals(t, white)) t.Dispose();
        textures.Clear();
        white?.Dispose();
        white = null;
    }
}
