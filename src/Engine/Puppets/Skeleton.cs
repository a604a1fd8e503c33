using System.Numerics;
using Yarrow.Engine.Diagnostics;

namespace Yarrow.Engine.Puppets;

/// <summary>A live bone: its current local pose and, after <see cref="Skeleton.UpdateWorld"/>, its place in skeleton space.</summary>
public sealed class Bone
{
    internal Bone(BoneData data) { Data = data; }

    public BoneData Data { get; }
    public float X, Y, Rotation, ScaleX, ScaleY;

    /// <summary>Skeleton space (y up, the component's origin at 0).</summary>
    public Matrix3x2 World { get; internal set; } = Matrix3x2.Identity;

    public void SetToSetupPose()
    {
        X = Data.X; Y = Data.Y; Rotation = Data.Rotation; ScaleX = Data.ScaleX; ScaleY = Data.ScaleY;
    }
}

/// <summary>A live slot: the attachment it shows and its tint.</summary>
public sealed class Slot
{
    internal Slot(SlotData data) { Data = data; }

    public SlotData Data { get; }
    public Attachment? Attachment { get; internal set; }
    public string AttachmentName { get; internal set; } = "";
    public Color Color;
}

/// <summary>The pose of a puppet: bones, slots and the skin that dresses them.</summary>
public sealed class Skeleton
{
    public Skeleton(SkeletonData data)
    {
        Data = data;
        Bones = data.Bones.Select(b => new Bone(b)).ToArray();
        Slots = data.Slots.Select(s => new Slot(s)).ToArray();
        SetToSetupPose();
    }

    public SkeletonData Data { get; }
    public Bone[] Bones { get; }
    public Slot[] Slots { get; }
    public Skin? Skin { get; private set; }
    public Color Color = Color.White;

    public Bone? FindBone(string name) => Bones.FirstOrDefault(b => b.Data.Name == name);
    public Slot? FindSlot(string name) => Slots.FirstOrDefault(s => s.Data.Name == name);

    /// <summary>Dresses the skeleton in a skin of its data. An unknown name logs and changes nothing; returns whether it applied.</summary>
    public bool SetSkin(string name)
    {
        var skin = Data.FindSkin(name);
        if (skin is null)
        {
            Log.Warning($"skeleton '{Data.Name}' has no skin '{name}'");
            return false;
        }
        SetSkin(skin);
        return true;
    }

    /// <summary>Dresses the skeleton in a skin, which may be one combined at run time.</summary>
    public void SetSkin(Skin skin)
    {
        Skin = skin;
        foreach (var s in Slots) SetAttachment(s, s.AttachmentName);
    }

    /// <summary>The attachment of a slot by name from the skin, then from the default skin.</summary>
    public Attachment? GetAttachment(int slot, string name)
    {
        if (name.Length == 0) return null;
        return Skin?.GetAttachment(slot, name) ?? Data.DefaultSkin?.GetAttachment(slot, name);
    }

    /// <summary>Shows the named attachment of the skin (or default skin) on a slot; "" shows nothing. Returns false for an unknown slot.</summary>
    public bool SetAttachment(string slotName, string attachmentName)
    {
        var s = FindSlot(slotName);
        if (s is null) return false;
        SetAttachment(s, attachmentName);
        return true;
    }

    internal void SetAttachment(Slot s, string name)
    {
        s.AttachmentName = name;
        s.Attachment = GetAttachment(s.Data.Index, name);
    }

    public void SetBonesToSetupPose()
    {
        foreach (var b in Bones) b.SetToSetupPose();
    }

    public void SetSlotsToSetupPose()
    {
        foreach (var s in Slots)
        {
            s.Color = s.Data.Color;
            SetAttachment(s, s.Data.Attachment);
        }
    }

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    /// <summary>Computes every bone's place from its parents (parents come first in the data).</summary>
    public void UpdateWorld()
    {
        foreach (var b in Bones)
        {
            var local = Matrix3x2.CreateScale(b.ScaleX, b.ScaleY) * Matrix3x2.CreateRotation(b.Rotation * MathUtil.Deg2Rad) *
                        Matrix3x2.CreateTranslation(b.X, b.Y);
            b.World = b.Data.Parent < 0 ? local : local * Bones[b.Data.Parent].World;
        }
    }

    /// <summary>Poses the skeleton at a time of an animation (bones and slots it keys; the rest stay).</summary>
    public void Apply(PuppetAnimation anim, float time)
    {
        foreach (var tl in anim.Timelines)
        {
            switch (tl.Property)
            {
                case PuppetTimeline.Kind.Rotate:
                {
                    var b = Bones[tl.Target];
                    b.Rotation = b.Data.Rotation + tl.Curves[0].Evaluate(time);
                    break;
                }
                case PuppetTimeline.Kind.Translate:
                {
                    var b = Bones[tl.Target];
                    b.X = b.Data.X + tl.Curves[0].Evaluate(time);
                    b.Y = b.Data.Y + tl.Curves[1].Evaluate(time);
                    break;
                }
                case PuppetTimeline.Kind.Scale:
                {
                    var b = Bones[tl.Target];
                    b.ScaleX = b.Data.ScaleX * tl.Curves[0].Evaluate(time);
                    b.ScaleY = b.Data.ScaleY * tl.Curves[1].Evaluate(time);
                    break;
                }
                case PuppetTimeline.Kind.Color:
                    Slots[tl.Target].Color = new Color(tl.Curves[0].Evaluate(time), tl.Curves[1].Evaluate(time),
                        tl.Curves[2].Evaluate(time), tl.Curves[3].Evaluate(time));
                    break;
                case PuppetTimeline.Kind.Attachment:
                {
                    if (tl.Steps.Length == 0) break;
                    string name = tl.Steps[0].Name;
                    foreach (var (t, n) in tl.Steps)
                    {
                        if (t > time) break;
                        name = n;
                    }
                    var s = Slots[tl.Target];
                    if (s.AttachmentName != name) SetAttachment(s, name);
                    break;
                }
            }
        }
    }
}
