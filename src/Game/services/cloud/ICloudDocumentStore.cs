using System.Text.Json.Nodes;

namespace Game.Services;

/// <summary>The cloud document store: local persistence, set a whole document and read one; both continue on
/// the main thread.</summary>
public interface ICloudDocumentStore
{
    void SetPersistenceEnabled(bool enabled);

    void SetDocument(string path, JsonObject fields, Action<bool, string?> onComplete);

    void GetDocument(string path, Action<CloudDocument> onComplete);
}
