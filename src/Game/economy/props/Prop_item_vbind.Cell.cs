namespace YarrowFrame;

// The generated binding of the card cell derives from the abstract cell; the view fills in its content.
public abstract partial class Prop_item_vbind;
