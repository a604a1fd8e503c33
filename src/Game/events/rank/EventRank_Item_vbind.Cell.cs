namespace YarrowFrame;

// The generated binding of the board row derives from the abstract cell; the view fills in its content.
public abstract partial class EventRank_Item_vbind;
