namespace YarrowFrame;

/// <summary>Base of the registry attributes; the tag is the key of the manager's map.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public class ManagerAttribute : Attribute
{
    public ManagerAttribute(string tag) { StringTag = tag; }

    public string StringTag { get; set; }
}

/// <summary>Marks a configuration table and names the address of its text asset.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public class ConfigStructAttribute : ManagerAttribute
{
    public ConfigStructAttribute(string tag, GetAdressEnum.Entries AddressAsset) : base(tag)
    {
        this.AddressAsset = AddressAsset;
    }

    public GetAdressEnum.Entries AddressAsset { get; set; }
}

/// <summary>Marks a save entity.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public class DataStructAttribute : ManagerAttribute
{
    public DataStructAttribute(string tag) : base(tag) { }
}

/// <summary>Marks a game service.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public class ObserverAttribute : ManagerAttribute
{
    public ObserverAttribute(string tag) : base(tag) { }
}

/// <summary>Marks a resource service.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public class ResServiceAttribute : ManagerAttribute
{
    public ResServiceAttribute(string tag) : base(tag) { }
}
