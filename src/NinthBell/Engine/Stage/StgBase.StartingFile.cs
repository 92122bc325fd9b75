namespace NinthBell.Engine;

/// <summary>The evidence a chapter's file holds when the chapter is started afresh.</summary>
public partial class StgBase
{
    /// <summary>
    /// Files items "Item" + N of <paramref name="items"/> and then persons "Chara" + N of <paramref name="persons"/>,
    /// each once and without a zoom, and saves each as held (again, when it is held already).
    /// </summary>
    protected void fileStartEvidence(IEnumerable<int> items, IEnumerable<int> persons)
    {
        foreach (var n in items)
        {
            var name = "Item" + Num(n);
            if (!listItem.Contains(name)) listItem.Add(name);
            PP?.setPPHaveItem(Num(n), n);
        }
        foreach (var n in persons)
        {
            var name = "Chara" + Num(n);
            if (!listChara.Contains(name)) listChara.Add(name);
            PP?.setPPHaveChara(Num(n), n);
        }
    }

    /// <summary>N of an evidence name "Item" + N or "Chara" + N written in a chapter's own tables.</summary>
    protected static int evidenceNum(string strName) =>
        int.Parse(strName.AsSpan(strName.StartsWith("Item", StringComparison.Ordinal) ? "Item".Length : "Chara".Length),
            System.Globalization.CultureInfo.InvariantCulture);
}
