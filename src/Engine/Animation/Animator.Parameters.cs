/*
 * Keeps the animator's parameter values as floats in _values, one slot per parameter Index,
 * whatever the declared type. The public setters and getters find the parameter by name or hash,
 * then check its type; a miss or a mismatch logs a warning, and the write is dropped or the read
 * gives 0. During a step, EvaluateTransitions asks ConditionsHold and, for the transition it
 * takes, calls ConsumeTriggers before starting it. The CRC helpers do the per-character work of
 * StringToHash.
 */
using Engine.Diagnostics;

namespace Engine.Animation;

public sealed partial class Animator
{
    private static readonly uint[] CrcTable = BuildCrcTable();

    public void SetFloat(string name, float value) => Set(Find(name), value, AnimatorControllerParameterType.Float);

    public void SetFloat(int id, float value) => Set(Find(id), value, AnimatorControllerParameterType.Float);

    public float GetFloat(string name) => Get(Find(name), AnimatorControllerParameterType.Float);

    public float GetFloat(int id) => Get(Find(id), AnimatorControllerParameterType.Float);

    /// <summary>
    /// Stored as a float, so integers are all exact only up to 16,777,216 either side of zero.
    /// </summary>
    public void SetInteger(string name, int value) => Set(Find(name), value, AnimatorControllerParameterType.Int);

    public void SetInteger(int id, int value) => Set(Find(id), value, AnimatorControllerParameterType.Int);

    public int GetInteger(string name) => (int)Get(Find(name), AnimatorControllerParameterType.Int);

    public int GetInteger(int id) => (int)Get(Find(id), AnimatorControllerParameterType.Int);

    public void SetBool(string name, bool value) => Set(Find(name), value ? 1f : 0f, AnimatorControllerParameterType.Bool);

    public void SetBool(int id, bool value) => Set(Find(id), value ? 1f : 0f, AnimatorControllerParameterType.Bool);

    public bool GetBool(string name) => Get(Find(name), AnimatorControllerParameterType.Bool) != 0f;

    public bool GetBool(int id) => Get(Find(id), AnimatorControllerParameterType.Bool) != 0f;

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires, or it is reset.</summary>
    public void SetTrigger(string name) => Set(Find(name), 1f, AnimatorControllerParameterType.Trigger);

    public void SetTrigger(int id) => Set(Find(id), 1f, AnimatorControllerParameterType.Trigger);

    public void ResetTrigger(string name) => Set(Find(name), 0f, AnimatorControllerParameterType.Trigger);

    public void ResetTrigger(int id) => Set(Find(id), 0f, AnimatorControllerParameterType.Trigger);

    private AnimatorControllerParameter? Find(string name)
    {
        // Without a controller _layout is null, so every lookup ends in the warning.
        var parameter = _layout?.FindParameter(name);
        if (parameter is null)
        {
            EngineConsole.LogWarning($"Animator on '{Name}': parameter '{name}' does not exist.");
        }

        return parameter;
    }

    private AnimatorControllerParameter? Find(int id)
    {
        var parameter = _layout?.FindParameter(id);
        if (parameter is null)
        {
            EngineConsole.LogWarning($"Animator on '{Name}': parameter hash {id} does not exist.");
        }

        return parameter;
    }

    private void Set(AnimatorControllerParameter? parameter, float value, AnimatorControllerParameterType type)
    {
        if (parameter is not null && CheckType(parameter, type))
        {
            _values[parameter.Index] = value;
        }
    }

    private float Get(AnimatorControllerParameter? parameter, AnimatorControllerParameterType type) =>
        parameter is not null && CheckType(parameter, type) ? _values[parameter.Index] : 0f;

    private bool CheckType(AnimatorControllerParameter parameter, AnimatorControllerParameterType type)
    {
        if (parameter.Type == type)
        {
            return true;
        }

        EngineConsole.LogWarning($"Animator on '{Name}': parameter '{parameter.Name}' is a {parameter.Type}, not a {type}.");
        return false;
    }

    /// <summary>
    /// An empty list passes, which lets a transition with only an exit time fire. Greater and Less
    /// are strict: 0.5 against a threshold of 0.5 fails both.
    /// </summary>
    private bool ConditionsHold(AnimatorStateTransition transition)
    {
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            var value = _values[c.Parameter.Index];
            var holds = c.Mode switch
            {
                AnimatorConditionMode.If => value != 0f,
                AnimatorConditionMode.IfNot => value == 0f,
                AnimatorConditionMode.Greater => value > c.Threshold,
                AnimatorConditionMode.Less => value < c.Threshold,
                AnimatorConditionMode.Equals => value == c.Threshold,
                AnimatorConditionMode.NotEqual => value != c.Threshold,
                _ => false,
            };
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Runs before StartTransition, so a trigger set again by an enter or exit behaviour survives
    /// for a later test. The layers share _values: a trigger used up on layer 0 is already clear
    /// when layer 1 is tested in the same step.
    /// </summary>
    private void ConsumeTriggers(AnimatorStateTransition transition)
    {
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (conditions[i].Parameter.Type == AnimatorControllerParameterType.Trigger)
            {
                _values[conditions[i].Parameter.Index] = 0f;
            }
        }
    }

    /// <summary>
    /// Feeds one code point to the CRC as its UTF-8 bytes, lead byte first. U+00E9 takes the
    /// two-byte branch: 0xC0 | 3 gives 0xC3, then 0x80 | 0x29 gives 0xA9.
    /// </summary>
    private static uint Utf8Crc(uint crc, int code)
    {
        if (code < 0x80)
        {
            return Crc(crc, code);
        }

        if (code < 0x800)
        {
            crc = Crc(crc, 0xC0 | (code >> 6));
            return Crc(crc, 0x80 | (code & 0x3F));
        }

        if (code < 0x10000)
        {
            crc = Crc(crc, 0xE0 | (code >> 12));
            crc = Crc(crc, 0x80 | ((code >> 6) & 0x3F));
            return Crc(crc, 0x80 | (code & 0x3F));
        }

        // StringToHash has already joined surrogate pairs, so U+1F600 arrives whole and becomes F0
        // 9F 98 80.
        crc = Crc(crc, 0xF0 | (code >> 18));
        crc = Crc(crc, 0x80 | ((code >> 12) & 0x3F));
        crc = Crc(crc, 0x80 | ((code >> 6) & 0x3F));
        return Crc(crc, 0x80 | (code & 0x3F));
    }

    /// <summary>
    /// The low byte of crc mixed with b picks the entry that replaces eight single-bit steps.
    /// StringToHash supplies the starting value and the final inversion.
    /// </summary>
    private static uint Crc(uint crc, int b) => CrcTable[(crc ^ (uint)b) & 0xFF] ^ (crc >> 8);

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                // For entry 128, seven shifts bring 0x80 down to 1; the eighth step finds the low
                // bit set and leaves 0xEDB88320.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
