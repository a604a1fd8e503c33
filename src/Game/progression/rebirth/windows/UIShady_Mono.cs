namespace YarrowFrame;

/// <summary>The curtain: the name of the region the train is heading for.</summary>
public sealed class UIShady_Mono : UIShady_vbind
{
    protected override void Awake() => InitUI();

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        int r = (int)(UserDataManager.Inst.GetInstanceData<UserSaveData>()?.CurrentRegion ?? 0);
        if (r >= (int)eRegionType.Count) r = 0;
        text_Texs.text = RebirthSprites.Text("Reset_ChangeMap_Tips", RebirthSprites.RegionName(r));
    }
}
