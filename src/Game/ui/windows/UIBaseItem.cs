using Yarrow.Engine;

namespace YarrowFrame;

/// <summary>A sub-item of a view (list entry, gift entry …), entered and exited together with its view.</summary>
public class UIBaseItem : Component, ItemMono
{
    public virtual void OnEnter() { }

    public virtual void OnExit() { }
}
