namespace QuarryRig.Ads.Service;

/// <summary>Calls into Android's Java classes (the native exit dialog); there is no desktop implementation.</summary>
public interface IAndroidBridge
{
    IJavaClass FindClass(string className);
}

public interface IJavaClass
{
    IJavaObject CallStatic(string method);
}

public interface IJavaObject
{
    void Call(string method);
}
