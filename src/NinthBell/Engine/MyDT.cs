namespace NinthBell.Engine;

/// <summary>Shared data types of the stage engine.</summary>
public static class MyDT
{
    /// <summary>Whom a button binding calls. Stored in layouts as its number.</summary>
    public enum EnumBtnTarget
    {
        /// <summary>The object tagged "AppManager".</summary>
        AppManager = 0,
        /// <summary>The object tagged "SceneManager": the scene's controller.</summary>
        SceneManager = 1,
        /// <summary>The object tagged "SocialManager".</summary>
        SocialManager = 2,
        /// <summary>The active object found by the name or path in <c>strTOName</c>.</summary>
        Other = 3,
        /// <summary>The binding's own object.</summary>
        Self = 4,
        /// <summary>The parent of the binding's own object.</summary>
        Parrent = 5,
        /// <summary>The object tagged "BgScript".</summary>
        BgScript = 6,
    }
}
