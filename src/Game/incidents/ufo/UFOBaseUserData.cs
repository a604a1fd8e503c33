using System.Numerics;

namespace YarrowFrame;

/// <summary>One won UFO chest, in the order the chests were won.</summary>
public sealed class UFOBaseUserData
{
    public int ID;
    public eUFOType Type;
    public int NetWorkID;
    /// <summary>Where the UFO was tapped: the chest flies from there.</summary>
    public Vector3 clickPosition;
    /// <summary>The strip was full when it came: it flies without a slot and comes in later.</summary>
    public bool isMoreThenSix;
    /// <summary>It slides in from outside the view instead of flying from the tap.</summary>
    public bool isViewOutToIn;
}
