using System.Numerics;

namespace Yarrow.Engine.Assets;

/// <summary>An asset that builds scene objects, such as a template: what the asset system instantiates by address.</summary>
public interface IInstanceSource
{
    /// <summary>Builds one instance; throws with a reason when it cannot (the asset system logs it and fails the request).</summary>
    GameObject Build(AssetSystem assets, Transform? parent, Vector3? position, Quaternion? rotation);
}
