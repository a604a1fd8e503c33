using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>
/// Marks a window's logic class: its tag, destruction delay, template entry and layer. The short form takes the
/// other three from the window table, so the table stays the one place they are written.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class UIViewAttribute : ManagerAttribute
{
    public UIViewAttribute(string tag, float destructionDelayed, GetAdressEnum.Entries entries, PanelType panelType) : base(tag)
    {
        this.destructionDelayed = destructionDelayed;
        this.entries = entries;
        this.panelType = panelType;
        HasPlace = true;
    }

    /// <summary>Takes the delay, entry and layer from the window table's row of the tag.</summary>
    public UIViewAttribute(string tag) : base(tag)
    {
        if (WindowTable.Find(tag) is { } row)
        {
            destructionDelayed = row.DestructionDelayed;
            entries = row.Entry;
            panelType = row.Layer;
            HasPlace = true;
            return;
        }
        // Attributes are read by reflection; throwing here would break every look-up of the class.
        Log.Error("window tag '" + tag + "' has no row in the window table; it is not registered");
        panelType = PanelType.None;
    }

    /// <summary>False for the short form whose tag has no window-table row: such a window has no template or layer and is not registered.</summary>
    public bool HasPlace { get; }

    /// <summary>The window's layer.</summary>
    public PanelType panelType { get; }

    /// <summary>The window template's asset entry; the address is the entry's name.</summary>
    public GetAdressEnum.Entries entries { get; }

    /// <summary>Seconds from close to destruction; 0 or less: never destroyed.</summary>
    public float destructionDelayed { get; }
}
