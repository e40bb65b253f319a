using Corvane.Collections.Native;

namespace Evenstep.Battles;

/// <summary>Takes bullets from their pool and gives them back.</summary>
public static class BulletHelp
{
    public static Bullet CreateBullet()
    {
        Bullet bullet = pool<Bullet>.Get().GetT() ?? new Bullet();
        bullet.PoolInit();
        return bullet;
    }

    /// <summary>Gives back a bullet that nothing uses any more. The battle itself never does.</summary>
    public static void DestroyBullet(Bullet bullet)
    {
        bullet.PoolUn();
        pool<Bullet>.Get().Recive(bullet);
    }
}
