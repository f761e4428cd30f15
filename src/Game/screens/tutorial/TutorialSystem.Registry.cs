using Engine.Core;

namespace Game.Screens;

/// <summary>The target registry and the calls the game's own flow does not use (the developer panel's).</summary>
public sealed partial class TutorialSystem
{
    private readonly Dictionary<TutorialIdent, TutorialRegister> registerDic = [];

    public IReadOnlyDictionary<TutorialIdent, TutorialRegister> Registers => registerDic;

    /// <summary>Adds the register unless the ident has one already: the first register wins.</summary>
    public void AddRegister(TutorialIdent ident, TutorialRegister register)
    {
        ArgumentNullException.ThrowIfNull(register);
        if (ident == TutorialIdent.None)
        {
            return;
        }

        if (registerDic.TryGetValue(ident, out var held) && held.IsAlive())
        {
            return;
        }

        registerDic[ident] = register;
    }

    /// <summary>Forgets the ident's entry. With <paramref name="owner"/>, only when that register is the one
    /// holding it, so a register that lost the ident cannot unregister the winner.</summary>
    public void RemoveRegister(TutorialIdent ident, TutorialRegister? owner = null)
    {
        if (owner is not null && (!registerDic.TryGetValue(ident, out var held) || !ReferenceEquals(held, owner)))
        {
            return;
        }

        registerDic.Remove(ident);
    }

    /// <summary>The live register of an ident, or null.</summary>
    public TutorialRegister? GetRegister(TutorialIdent ident) =>
        registerDic.TryGetValue(ident, out var register) && register.IsAlive() ? register : null;

    public void ClearRegisiter() => registerDic.Clear();

    /// <summary>No ident is resolved dynamically: every target comes from the registry.</summary>
    public bool IsDynamaicTarget(TutorialIdent ident) => false;

    public SceneObject? GetTarget(TutorialIdent ident, int targetIdx, int targetSubIdx) => null;

    /// <summary>Instantiates every scenario with no parent and records each one when it arrives.</summary>
    public void Init()
    {
        var root = Root;
        if (root is null)
        {
            return;
        }

        foreach (var (key, address) in LoadMapData)
        {
            root.Host.Assets.Instantiate(address, null, obj =>
            {
                if (obj is not null)
                {
                    scenarioMap.Add(new Map { id = key, inst = obj });
                }
            });
        }
    }

    /// <summary>Forgets that the tutorial has run, so it may start again.</summary>
    public void InitTuto(string key)
    {
        var data = Root?.UserData;
        if (data is not null && data.Tutorial.Remove(key))
        {
            data.Save(false);
        }
    }

    /// <summary>Forgets every started tutorial.</summary>
    public void AllTutorialInit()
    {
        var data = Root?.UserData;
        if (data is null)
        {
            return;
        }

        data.Tutorial.Clear();
        data.Save(false);
    }

    /// <summary>Records the tutorial as started without running it.</summary>
    public void TutoClear(string key)
    {
        var data = Root?.UserData;
        if (data is not null && !data.Tutorial.Contains(key))
        {
            data.Tutorial.Add(key);
            data.Save(false);
        }
    }

    /// <summary>One scenario instantiated by <see cref="Init"/>.</summary>
    public sealed class Map
    {
        public string id { get; set; } = string.Empty;

        public SceneObject? inst { get; set; }
    }
}
