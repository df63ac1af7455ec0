using System.Text.Json.Serialization;

namespace Zumbly.Engine;

/// <summary>
/// The manifest reader made at compile time: no reflection at start-up (the first screen reads several manifests on
/// cold code) and nothing for a trimmed, compiled-ahead build to lose.
/// </summary>
[JsonSerializable(typeof(SpriteManifest))]
internal sealed partial class SpriteManifestJson : JsonSerializerContext
{
}
