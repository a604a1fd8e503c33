using R3;
using Yarrow.Engine;
using Yarrow.Engine.Clips;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>The burst that shows the new profit multiplier; it lives on after the window that started it.</summary>
public static class RebirthMultipleEffect
{
    public static void Show(Transform window)
    {
        var parent = window.parent;
        ResourcesManager.Inst.InstantiateAsync(GetAdressEnum.Entries.ReformEffects, window.Position, System.Numerics.Quaternion.Identity, (go, handle) =>
        {
            // Made at the window's world point, then moved under the window's parent: kept at that point, not at
            // the same numbers taken as a place within the parent.
            go.transform.SetParent(parent, true);
            string mul = GameManager.GetGameServer<RebirthService>()?.rebirthMul ?? "";
            if (go.transform.Find("Text")?.GetComponent<Text>() is { } text) text.text = RebirthSprites.Text("reform_panel3", mul);
            var anim = go.GetComponent<Animation>();
            float length = 0;
            if (anim?.Clips.FirstOrDefault() is { } clip)
            {
                anim.Play(clip.Name);
                length = clip.Length;
            }
            Observable.Timer(TimeSpan.FromSeconds(length)).Subscribe(_ =>
            {
                if (!go.IsDestroyed) GameObject.Destroy(go);
                ResourcesManager.Inst.Release(handle);
            });
        });
    }
}
