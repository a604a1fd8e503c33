namespace YarrowFrame;

// The generated bindings of the milestone cells derive from the abstract cell; the views fill in their content.
public abstract partial class MilestoneMissionItem_vbind;

public abstract partial class Milestone_Detail_Item_vbind;
