/*
 * Turns a list of authored material entries into a dictionary of built materials. The JSON reader
 * fills materialDatas, then SingletonAsset.Create calls Load, which builds one material per entry;
 * GetMaterial answers from that dictionary, so it finds nothing before Load has run. Later changes
 * to the list have no effect until Load runs again.
 */
using System.Numerics;
using Brindlow;
using Engine.Rendering;

namespace Game.Framework;

/// <summary>Materials by key (a settings asset, "Materials"). Unknown keys answer nothing.</summary>
public sealed class Materials : SingletonAsset<Materials>, ILoader
{
    private readonly Dictionary<string, Material> materialDataDic = new(StringComparer.Ordinal);
    private readonly List<Material> cachedMaterials = [];

    public List<MaterialData> materialDatas { get; set; } = [];

    public IReadOnlyList<MaterialData> MaterialDataList => materialDatas;

    public void Load()
    {
        cachedMaterials.Clear();
        // Without this clear, a second Load would meet its own earlier keys and report them as
        // duplicates.
        materialDataDic.Clear();
        foreach (var data in materialDatas)
        {
            if (!materialDataDic.TryAdd(data.materialKey, data.ToMaterial()))
            {
                // SingletonAsset.Create catches this, keeps the message for FailureMessage and
                // leaves Instance null, so one repeated key rejects the whole asset.
                throw new AuthoringException($"Materials: the key '{data.materialKey}' is defined twice");
            }
        }
    }

    /// <summary>
    /// Keys compare ordinally, so "Glow" and "glow" are two different materials.
    /// </summary>
    public Material? GetMaterial(string key) => materialDataDic.TryGetValue(key, out var m) ? m : null;

    /// <summary>One authored material: a shader our renderer knows and named parameters.</summary>
    public sealed class MaterialData
    {
        public string materialKey { get; set; } = string.Empty;

        public string shader { get; set; } = Material.DefaultShader;

        public Dictionary<string, Config.ColorValue> colors { get; set; } = [];

        public Dictionary<string, float> floats { get; set; } = [];

        public Dictionary<string, OffsetValue> textureOffsets { get; set; } = [];

        public Material ToMaterial()
        {
            var m = new Material(materialKey, shader);
            foreach (var (name, c) in colors)
            {
                m.SetColor(name, c.ToColor());
            }

            foreach (var (name, o) in textureOffsets)
            {
                m.SetTextureOffset(name, new Vector2(o.x, o.y));
            }

            return m;
        }
    }

    public sealed class OffsetValue
    {
        public float x { get; set; }

        public float y { get; set; }
    }
}
