using System.Collections;
using Engine;
using Engine.Routines;

namespace ZTFramework.StatSystem;

/// <summary>
/// Regenerates a fillable stat by this stat's final value every second while it is not full; at full it looks again
/// every frame. Runs on the shared routine runner, so it outlives a disabled scene object.
/// </summary>
public class RegenStat
{
    private static readonly WaitForSeconds OneSecond = new(1f);

    private readonly StatBase _stat;
    private readonly IFillableStat _targetStat;
    private readonly EType _regenType;
    private Routine? _regenRoutine;

    public RegenStat(StatBase stat, IFillableStat targetStat, EType regenType)
    {
        ArgumentNullException.ThrowIfNull(stat);
        ArgumentNullException.ThrowIfNull(targetStat);
        _stat = stat;
        _targetStat = targetStat;
        _regenType = regenType;
    }

    public enum EType
    {
        Add = 0,
        Perc = 1,
    }

    public void StartRegenProgress()
    {
        StopRegenProgress();
        _regenRoutine = CoroutineRunner.Instance.StartRoutine(Regenerate());
    }

    public void StopRegenProgress()
    {
        _regenRoutine?.Stop();
        _regenRoutine = null;
    }

    private IEnumerator Regenerate()
    {
        while (true)
        {
            var fillable = _targetStat.Fillable;
            if (fillable.CurPerc != 100f)
            {
                if (_regenType == EType.Perc)
                {
                    fillable.IncreaseCurValueByPerc(_stat.FinalValue);
                }
                else
                {
                    fillable.SetCurValue(fillable.CurValue + _stat.FinalValue);
                }

                yield return OneSecond;
            }
            else
            {
                yield return null;
            }
        }
    }
}
