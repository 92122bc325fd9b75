using System.Numerics;
using NinthBell.Platform;
using static NinthBell.Engine.MyDT;

namespace NinthBell.Engine;

/// <summary>Small static operations the engine uses to create, place and remove scene objects and to rewrite bindings.</summary>
public static class MyMethod
{
    /// <summary>Rewrites the binding on an object.</summary>
    public static void setBm(GameObject goTarget, string? strFuncName, EnumBtnTarget BtnTarget, string[]? strArrArg, bool bWait) =>
        setBmExec(goTarget, strFuncName, BtnTarget, strArrArg, bWait);

    /// <summary>Writes function, target kind, arguments and wait flag into the object's binding; a none function name changes nothing.</summary>
    public static void setBmExec(GameObject goTarget, string? strFuncName, EnumBtnTarget BtnTarget, string[]? strArrArg, bool bWait)
    {
        if (strFuncName is null) return;
        var bm = goTarget.GetComponent<BtnMng>();
        if (bm is null)
        {
            goTarget.World.Services.Log.Warn($"'{goTarget.Path}' has no button binding to set '{strFuncName}' on.");
            return;
        }
        bm.strFuncName = strFuncName;
        bm.BtnTarget = BtnTarget;
        bm.strArrArg = strArrArg ?? Array.Empty<string>();
        bm.bWait = bWait;
    }

    /// <summary>Instantiates the template at a resource path; the new object is named after the template plus "(Clone)".</summary>
    public static GameObject? setInstantiate(string strPath) => World.Current.Instantiate(strPath);

    /// <summary>Instantiates a template held by reference.</summary>
    public static GameObject setInstantiate(Template template) => World.Current.Instantiate(template);

    /// <summary>Makes the child a child of parent, with scale (1, 1, 1) and the local position it had before (its template's).</summary>
    public static void setParrent(GameObject goChild, GameObject? goParrent)
    {
        var pos = goChild.LocalPosition;
        goChild.SetParent(goParrent);
        goChild.LocalScale = Vector3.One;
        goChild.LocalPosition = pos;
    }

    /// <summary>Makes the child a child of parent, then sets its local scale and then its local position.</summary>
    public static void setParrent(GameObject goChild, GameObject? goParrent, Vector3 scale, Vector3 position) =>
        setParrentExec(goChild, goParrent, scale, position);

    public static void setParrentExec(GameObject goChild, GameObject? goParrent, Vector3 scale, Vector3 position)
    {
        goChild.SetParent(goParrent);
        goChild.LocalScale = scale;
        goChild.LocalPosition = position;
    }

    public static void setLocalPosition(GameObject go, Vector3 position) => go.LocalPosition = position;

    public static void setLocalScale(GameObject go, Vector3 scale) => go.LocalScale = scale;

    /// <summary>Destroys every active object with the tag, then releases resources nothing refers to any more.</summary>
    public static void setDestroyTag(string strArg)
    {
        var world = World.Current;
        foreach (var go in world.FindAllWithTag(strArg)) world.Destroy(go);
        world.ReleaseUnusedResources();
    }
}
