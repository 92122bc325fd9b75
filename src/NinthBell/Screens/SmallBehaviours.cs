using NinthBell.Platform;

namespace NinthBell.Screens;

/// <summary>Blinks its sprite between green (40, 255, 0) and yellow-green (233, 255, 0) every half second.</summary>
public sealed class coloerChange : Component
{
    private static readonly Color YellowGreen = Color.FromBytes(233, 255, 0);
    private static readonly Color Green = Color.FromBytes(40, 255, 0);

    public UISprite? uisObj;
    public bool bColorFlg;

    protected internal override void Start()
    {
        uisObj = GetComponent<UISprite>();
        if (uisObj is not null) uisObj.Color = YellowGreen;
        changeColor();
    }

    public void changeColor()
    {
        if (uisObj is not null) uisObj.Color = bColorFlg ? YellowGreen : Green;
        bColorFlg = !bColorFlg;
        Invoke(nameof(changeColor), 0.5f);
    }
}

/// <summary>Puts the widgets of its object on a named draw layer when it starts.</summary>
public sealed class SortingLayerSetter : Component
{
    public string _sortingLayerName = "Default";

    protected internal override void Start()
    {
        foreach (var w in GameObject.GetComponents<Widget>()) w.SortingLayer = _sortingLayerName;
    }
}

/// <summary>The end of a fade template: removes the finished fade object.</summary>
public sealed class Destory_Fade : Component
{
    /// <summary>Destroys the object and releases resources nothing refers to any more.</summary>
    public void setDestory_Fade(GameObject t)
    {
        World.Destroy(t);
        World.ReleaseUnusedResources();
    }

    /// <summary>The form a tween's finished notice calls: removes this component's own object.</summary>
    public void setDestory_Fade() => setDestory_Fade(GameObject);
}
