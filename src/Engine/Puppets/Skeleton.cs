using System.Numerics;
using Yarrow.Engine.Diagnostics;

namespace Yarrow.Engine.Puppets;

/// <summary>A live bone: its current local pose and, after <see cref="Skeleton.UpdateWorld"/>, its place in skeleton space.</summary>
public sealed class Bone
{
    internal Bone(BoneData data) { Data = data; }

    /// <summary>The bone's setup data.</summary>
    public BoneData Data { get; }

    /// <summary>Current place relative to the parent, in the component's local units.</summary>
    public float X, Y;

    /// <summary>Current turn relative to the parent, in degrees counter-clockwise.</summary>
    public float Rotation;

    /// <summary>Current scale relative to the parent.</summary>
    public float ScaleX, ScaleY;

    /// <summary>Skeleton space (y up, the component's origin at 0).</summary>
    public Matrix3x2 World { get; internal set; } = Matrix3x2.Identity;

    // The local pose World was last made from, and whether World changed in the last update.
    internal float PlacedX, PlacedY, PlacedRotation, PlacedScaleX, PlacedScaleY;
    internal bool Placed, Moved;

    internal bool StillSincePlaced =>
        Placed && X == PlacedX && Y == PlacedY && Rotation == PlacedRotation && ScaleX == PlacedScaleX && ScaleY == PlacedScaleY;

    /// <summary>Puts the local pose back to the setup values; <see cref="World"/> follows at the next <see cref="Skeleton.UpdateWorld"/>.</summary>
    public void SetToSetupPose()
    {
        X = Data.X; Y = Data.Y; Rotation = Data.Rotation; ScaleX = Data.ScaleX; ScaleY = Data.ScaleY;
    }
}

/// <summary>A live slot: the attachment it shows and its tint.</summary>
public sealed class Slot
{
    internal Slot(SlotData data) { Data = data; }

    /// <summary>The slot's setup data.</summary>
    public SlotData Data { get; }

    /// <summary>What the slot shows; null when it shows nothing or no skin has the named attachment.</summary>
    public Attachment? Attachment { get; internal set; }

    /// <summary>The name of the attachment asked for; "" for none.</summary>
    public string AttachmentName { get; internal set; } = "";

    /// <summary>Current tint, multiplied with the attachment's and the skeleton's.</summary>
    public Color Color;
}

/// <summary>The pose of a puppet: bones, slots and the skin that dresses them.</summary>
public sealed class Skeleton
{
    /// <summary>A skeleton of the data in its setup pose, with no skin (the default skin's attachments show).</summary>
    public Skeleton(SkeletonData data)
    {
        Data = data;
        Bones = data.Bones.Select(b => new Bone(b)).ToArray();
        Slots = data.Slots.Select(s => new Slot(s)).ToArray();
        SetToSetupPose();
    }

    /// <summary>The data the skeleton was built from.</summary>
    public SkeletonData Data { get; }

    /// <summary>Live bones, in data order.</summary>
    public Bone[] Bones { get; }

    /// <summary>Live slots, in drawing order.</summary>
    public Slot[] Slots { get; }

    /// <summary>The skin worn; null for none, when only the default skin's attachments show.</summary>
    public Skin? Skin { get; private set; }

    /// <summary>Tint of the whole puppet.</summary>
    public Color Color = Color.White;

    /// <summary>Counts pose changes (bones placed, attachments swapped), so a box of the pose is made once per pose.</summary>
    internal int PoseVersion { get; private set; }

    /// <summary>A bone by name, or null.</summary>
    public Bone? FindBone(string name) => Bones.FirstOrDefault(b => b.Data.Name == name);

    /// <summary>A slot by name, or null.</summary>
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
        PoseVersion++;
    }

    /// <summary>Puts every bone back in its setup pose (call <see cref="UpdateWorld"/> after).</summary>
    public void SetBonesToSetupPose()
    {
        foreach (var b in Bones) b.SetToSetupPose();
    }

    /// <summary>Puts every slot back to its setup tint and attachment.</summary>
    public void SetSlotsToSetupPose()
    {
        foreach (var s in Slots)
        {
            s.Color = s.Data.Color;
            SetAttachment(s, s.Data.Attachment);
        }
    }

    /// <summary>Puts bones and slots back in the setup pose (call <see cref="UpdateWorld"/> after).</summary>
    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    /// <summary>Computes every bone's place from its parents (parents come first in the data).</summary>
    public void UpdateWorld()
    {
        // A pose that places every bone where it was (a held frame, a still track) is the same pose: the boxes
        // made of it stay good.
        // Most bones of a playing animation hold still: a bone whose own pose and parent stayed as they were would be
        // placed where it is, so its turn is not worked out again.
        bool moved = false;
        foreach (var b in Bones)
        {
            int parent = b.Data.Parent;
            if (b.StillSincePlaced && (parent < 0 || !Bones[parent].Moved))
            {
                b.Moved = false;
                continue;
            }
            var local = Matrix3x2.CreateScale(b.ScaleX, b.ScaleY) * Matrix3x2.CreateRotation(b.Rotation * MathUtil.Deg2Rad) *
                        Matrix3x2.CreateTranslation(b.X, b.Y);
            var world = parent < 0 ? local : local * Bones[parent].World;
            (b.PlacedX, b.PlacedY, b.PlacedRotation, b.PlacedScaleX, b.PlacedScaleY, b.Placed) = (b.X, b.Y, b.Rotation, b.ScaleX, b.ScaleY, true);
            b.Moved = world != b.World;
            if (!b.Moved) continue;
            b.World = world;
            moved = true;
        }
        if (moved) PoseVersion++;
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
