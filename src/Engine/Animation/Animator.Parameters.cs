/*
 * Holds parameters of the four types as floats in the shared values dictionary, triggers and bools
 * as 1 or 0, so ConditionsHold can test them alike. The public methods convert and name the type
 * they expect; Set and Get touch the dictionary only after Check has compared name and type with
 * the controller. Setting Controller refills the dictionary with defaults, and Take clears the
 * triggers a transition used.
 */
namespace Engine.Animation;

/// <summary>Parameters: triggers stay set until a transition uses them (or <see cref="ResetTrigger"/>); an unknown
/// name or a wrong type is logged once as a warning and ignored.</summary>
public sealed partial class Animator
{
    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);

    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    /// <summary>
    /// Held as a float, which is exact for integers up to 16,777,216 either way.
    /// </summary>
    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);

    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);

    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0f;

    /// <summary>Whether a trigger is set and not yet used.</summary>
    public bool IsTriggerSet(string name) => Get(name, AnimatorParameterType.Trigger) != 0f;

    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);

    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);

    public bool HasParameter(string name) => controller?.FindParameter(name) is not null;

    private void Set(string name, AnimatorParameterType type, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (Check(name, type))
        {
            values[name] = value;
        }
    }

    private float Get(string name, AnimatorParameterType type) => Check(name, type) ? values.GetValueOrDefault(name) : 0f;

    /// <summary>
    /// Without a controller any name counts as missing. The key prefixes differ, so a missing name
    /// and a wrong type each get their own single warning.
    /// </summary>
    private bool Check(string name, AnimatorParameterType type)
    {
        var p = controller?.FindParameter(name);
        if (p is null)
        {
            WarnOnce("param:" + name, $"Animator on '{SceneObject.Path}': no parameter '{name}'");
            return false;
        }

        if (p.Type != type)
        {
            WarnOnce("type:" + name, $"Animator on '{SceneObject.Path}': parameter '{name}' is a {p.Type}, not a {type}");
            return false;
        }

        return true;
    }
}
