namespace Engine.Animation;

/// <summary>
/// The data of an animator: parameters, layers of states with clips and transitions. Shared by every animator
/// that uses it; build it in code (the fluent Add methods) or load it from a JSON document
/// (<see cref="AnimatorControllerDocument"/>, by address through the asset system once
/// <see cref="AnimationSetup.Register"/> ran). <see cref="Validate"/> runs when an animator takes it.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorLayer> layers = [];
    private readonly List<AnimatorParameter> parameters = [];
    private bool valid;

    public AnimatorController(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorLayer> Layers => layers;

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    /// <summary>Every clip the states play, each once, in state order.</summary>
    public IReadOnlyList<AnimationClip> AnimationClips
    {
        get
        {
            var list = new List<AnimationClip>();
            foreach (var layer in layers)
            {
                foreach (var state in layer.States)
                {
                    if (state.Clip is { } clip && !list.Contains(clip))
                    {
                        list.Add(clip);
                    }
                }
            }

            return list;
        }
    }

    public AnimatorLayer AddLayer(string name)
    {
        var layer = new AnimatorLayer(name);
        layers.Add(layer);
        valid = false;
        return layer;
    }

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindParameter(name) is not null)
        {
            throw new ArgumentException($"Controller '{Name}' already has a parameter '{name}'.", nameof(name));
        }

        parameters.Add(new AnimatorParameter(name, type, defaultValue));
        valid = false;
        return this;
    }

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger);

    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    public AnimatorController AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue);

    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);

    public AnimatorParameter? FindParameter(string name)
    {
        foreach (var p in parameters)
        {
            if (p.Name == name)
            {
                return p;
            }
        }

        return null;
    }

    /// <summary>Checks that the controller can run: at least one layer with states, a default state that exists,
    /// transitions to existing states with an exit time or a condition, conditions on declared parameters of a fitting type.
    /// Throws <see cref="InvalidDataException"/> listing every problem.</summary>
    public void Validate()
    {
        if (valid)
        {
            return;
        }

        var problems = new List<string>();
        if (layers.Count == 0)
        {
            problems.Add("it has no layers");
        }

        foreach (var layer in layers)
        {
            if (layer.States.Count == 0)
            {
                problems.Add($"layer '{layer.Name}' has no states");
                continue;
            }

            if (layer.DefaultState is { } d && layer.FindState(d) is null)
            {
                problems.Add($"layer '{layer.Name}': default state '{d}' does not exist");
            }

            foreach (var t in layer.AnyStateTransitions)
            {
                CheckTransition(layer, "any state", t, problems, anyState: true);
            }

            foreach (var state in layer.States)
            {
                foreach (var t in state.Transitions)
                {
                    CheckTransition(layer, state.Name, t, problems, anyState: false);
                }
            }
        }

        if (problems.Count > 0)
        {
            throw new InvalidDataException($"Animator controller '{Name}': {string.Join("; ", problems)}.");
        }

        valid = true;
    }

    private void CheckTransition(AnimatorLayer layer, string from, AnimatorTransition t, List<string> problems, bool anyState)
    {
        var where = $"layer '{layer.Name}', transition {from} -> {t.Destination}";
        if (layer.FindState(t.Destination) is null)
        {
            problems.Add($"{where}: no such state");
        }

        if (t.Conditions.Count == 0 && (anyState || !t.HasExitTime))
        {
            problems.Add($"{where}: needs {(anyState ? "a condition" : "an exit time or a condition")}");
        }

        foreach (var c in t.Conditions)
        {
            var p = FindParameter(c.Parameter);
            if (p is null)
            {
                problems.Add($"{where}: unknown parameter '{c.Parameter}'");
            }
            else if (p.Type is AnimatorParameterType.Trigger or AnimatorParameterType.Bool
                ? c.Mode is not (AnimatorConditionMode.If or AnimatorConditionMode.IfNot)
                : c.Mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot)
            {
                problems.Add($"{where}: condition '{c.Mode}' does not fit {p.Type} parameter '{p.Name}'");
            }
        }
    }
}
