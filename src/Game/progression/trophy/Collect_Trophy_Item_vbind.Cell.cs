namespace YarrowFrame;

// The generated binding of the trophy row derives from the abstract cell; the view fills in its content.
public abstract partial class Collect_Trophy_Item_vbind;
