namespace Engine.Content;

/// <summary>
/// Marks a class as a content asset: a field of this type may be written in content as a plain path string
/// (or as <c>{"asset": path}</c>), and the loaded asset is shared by everyone who names it.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Interface, Inherited = true)]
public sealed class ContentAssetAttribute(string folder = "") : Attribute
{
    /// <summary>Folder under the content root where paths without a folder are looked up.</summary>
    public string Folder { get; } = folder;
}

/// <summary>An asset told its own path after loading (for names in logs and look-ups).</summary>
public interface INamedAsset
{
    string AssetPath { get; set; }
}

/// <summary>Called after an object has been filled from content, to check values and build look-ups.</summary>
public interface IContentLoaded
{
    void OnContentLoaded();
}
