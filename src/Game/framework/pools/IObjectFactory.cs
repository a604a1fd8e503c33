using Yarrow.Engine.Assets;

namespace YarrowFrame;

/// <summary>Makes the objects of one pool.</summary>
public interface IObjectFactory<T>
{
    /// <summary>Makes one object; <paramref name="finish"/> gets it (null when none can be made).</summary>
    void Create(Callback<T?> finish);

    void CreateArray(int InstanceCount, Callback<T?[]> finish);

    /// <summary>The load handle of the template.</summary>
    AssetHandle? handle { get; set; }
}
