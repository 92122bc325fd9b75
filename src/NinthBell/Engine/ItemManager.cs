using System.Numerics;
using NinthBell.Platform;

namespace NinthBell.Engine;

/// <summary>
/// The item component of the Game scene's "SceneManager" object: the icon positions of a page of the evidence file,
/// the zoomed pictures currently made and shown, and the zoom of an item just received.
/// </summary>
public class ItemManager : Component
{
    /// <summary>The tag of the zoom picture of an item just received.</summary>
    public const string strZmItemTag = "ZmItem";

    /// <summary>The 12 icon positions of a page, row-major, 4 columns by 3 rows (local to the bottom layer).</summary>
    public Vector3[] v3ArrIconPosition =
    {
        new(-133, -219, 0), new(-26, -219, 0), new(83, -219, 0), new(189, -219, 0),
        new(-133, -320, 0), new(-26, -320, 0), new(83, -320, 0), new(189, -320, 0),
        new(-133, -420, 0), new(-26, -420, 0), new(83, -420, 0), new(189, -420, 0),
    };

    /// <summary>The zoomed item just made.</summary>
    public GameObject? goZmItem;

    /// <summary>The zoomed item shown now (destroyed when another one is opened).</summary>
    public GameObject? goZmItemTmp;

    public GameObject? goZmChara;
    public GameObject? goZmCharaTmp;

    /// <summary>The item shown zoomed after being received; none when no such zoom is open.</summary>
    public string? strNowZmItemName;

    private GameManager? GM => GetComponent<GameManager>();

    /// <summary>
    /// Shows a received item zoomed: the zoom backdrop comes on, the name is remembered, the scene registry notes the
    /// zoom, and "ZmItem/ZmItem_" + name is made in the middle layer.
    /// </summary>
    public void setZmItem(string strItemName)
    {
        var gm = GM;
        gm?.goZmItemBg?.SetActive(true);
        strNowZmItemName = strItemName;
        if (gm is not null)
        {
            gm.bZmItem = true;
            gm.bItemGetNow = true;
        }
        goZmItem = World.Instantiate("ZmItem/ZmItem_" + strItemName);
        if (goZmItem is null)
        {
            Services.Log.Error($"ItemManager: no zoom picture \"ZmItem/ZmItem_{strItemName}\"; the item is received without one.");
            return;
        }
        goZmItem.Tag = strZmItemTag;
        MyMethod.setParrent(goZmItem, gm?.goMiddleObj);
        goZmItemTmp = goZmItem;
    }

    /// <summary>Takes a received item's zoom away: backdrop off, name forgotten, the registry's flags cleared, its pictures destroyed.</summary>
    public void execZmItemOut()
    {
        var gm = GM;
        gm?.goZmItemBg?.SetActive(false);
        strNowZmItemName = null;
        if (gm is not null)
        {
            gm.bZmItem = false;
            gm.bItemGetNow = false;
        }
        if (goZmItemTmp is { Tag: strZmItemTag }) goZmItemTmp = null;
        goZmItem = null;
        MyMethod.setDestroyTag(strZmItemTag);
    }
}
