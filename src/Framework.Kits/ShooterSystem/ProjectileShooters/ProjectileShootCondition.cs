using Engine;

namespace ZTFramework.ShooterSystem.ProjectileShooters;

/// <summary>A condition a barret must meet to shoot; all of a barret's conditions must hold.</summary>
public abstract class ProjectileShootCondition : Component
{
    public Barret? Barret { get; private set; }

    public void SetCondition(Barret barret)
    {
        Barret = barret;
        SetThrowerCustomActions();
    }

    public abstract bool CanShoot();

    protected virtual void SetThrowerCustomActions()
    {
    }
}
