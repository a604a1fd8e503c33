namespace YarrowFrame;

// The generated binding of the consultant cell derives from the abstract cell; the cell fills in its content.
public abstract partial class Consultant_item_vbind;
