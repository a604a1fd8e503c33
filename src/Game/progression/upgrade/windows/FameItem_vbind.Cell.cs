namespace YarrowFrame;

// The generated binding of the fame cell derives from the abstract cell; the cell fills in its content.
public abstract partial class FameItem_vbind;
