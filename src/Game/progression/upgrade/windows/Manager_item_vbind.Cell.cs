namespace YarrowFrame;

// The generated binding of the manager cell derives from the abstract cell; the cell fills in its content.
public abstract partial class Manager_item_vbind;
