using System.Numerics;
using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>One won UFO chest, in the order the chests were won.</summary>
public sealed class UFOBaseUserData
{
    public int ID;
    public eUFOType Type;
    public int NetWorkID;
    /// <summary>Where the UFO was tapped: the chest flies from there.</summary>
    [JsonConvert(typeof(StoredPointConverter))] public Vector3 clickPosition;
    /// <summary>The strip was full when it came: it flies without a slot and comes in later.</summary>
    public bool isMoreThenSix;
    /// <summary>It slides in from outside the view instead of flying from the tap.</summary>
    public bool isViewOutToIn;

    /// <summary>Two records are the same chest when their id and kind match.</summary>
    public bool SameChest(UFOBaseUserData other) => ID == other.ID && Type == other.Type;
}

/// <summary>A point stored as {"x","y","z"}.</summary>
public sealed class StoredPoint
{
    public float x;
    public float y;
    public float z;
}

/// <summary>Stores a vector as {"x","y","z"}.</summary>
public sealed class StoredPointConverter : JsonFieldConverter<Vector3, StoredPoint?>
{
    public override StoredPoint? ToStored(Vector3 value) => new() { x = value.X, y = value.Y, z = value.Z };

    public override Vector3 FromStored(StoredPoint? stored) => stored is null ? Vector3.Zero : new Vector3(stored.x, stored.y, stored.z);
}
