using System.Collections;
using NinthBell.Platform;
using static NinthBell.Engine.MyDT;

namespace NinthBell.Engine;

/// <summary>
/// The button binding of a tappable object: a tap finds the target by <see cref="BtnTarget"/> and calls the
/// operation <see cref="strFuncName"/> on every component of it, with <see cref="strArrArg"/> as its one argument
/// (or with none when the list is empty). With <see cref="bWait"/> the call happens <see cref="fWaitSecond"/> later,
/// with the binding's values at that moment.
/// </summary>
public class BtnMng : Component, ITapHandler
{
    public bool bWait;
    public float fWaitSecond = 0.5f;
    public EnumBtnTarget BtnTarget;
    public string strTOName = "";
    public string strFuncName = "";
    public string[] strArrArg = Array.Empty<string>();
    public GameObject? goTarget;

    /// <summary>The tap notice of the widget kit.</summary>
    public void OnClick()
    {
        if (string.IsNullOrEmpty(strFuncName)) return;
        var target = ResolveTarget();
        goTarget = target;
        if (target is null) return;
        if (bWait)
        {
            StartCoroutine("scOnClick", fWaitSecond);
            return;
        }
        Call(target);
    }

    private GameObject? ResolveTarget() => BtnTarget switch
    {
        EnumBtnTarget.AppManager => World.FindWithTag("AppManager"),
        EnumBtnTarget.SceneManager => World.FindWithTag("SceneManager"),
        EnumBtnTarget.SocialManager => World.FindWithTag("SocialManager"),
        EnumBtnTarget.Other => string.IsNullOrEmpty(strTOName) ? null : World.Find(strTOName),
        EnumBtnTarget.Self => GameObject,
        EnumBtnTarget.Parrent => GameObject.Parent,
        EnumBtnTarget.BgScript => World.FindWithTag("BgScript"),
        _ => goTarget,
    };

    /// <summary>Waits, then calls with the binding as it stands then (a binding rewritten meanwhile calls the new operation).</summary>
    protected virtual IEnumerator scOnClick(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        if (string.IsNullOrEmpty(strFuncName)) yield break;
        var target = ResolveTarget() ?? (BtnTarget is < EnumBtnTarget.AppManager or > EnumBtnTarget.BgScript ? goTarget : null);
        goTarget = target;
        if (target is not null && !target.IsDestroyed) Call(target);
    }

    private void Call(GameObject target)
    {
        var args = strArrArg ?? Array.Empty<string>();
        if (args.Length > 0)
        {
            Services.Log.Info("strFuncName => " + strFuncName);
            Services.Log.Info("strArrArg => " + string.Join(", ", args));
        }
        World.Dispatch.Call(target, strFuncName, args);
    }
}
