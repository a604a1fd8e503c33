namespace YarrowFrame;

// The generated binding of the card cell derives from the recycling list's cell; the view fills in its content.
public abstract partial class Collect_Asset_Item_vbind;
