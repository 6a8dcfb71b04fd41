"""The shots of the normal weapons' skills: the crossbow's bolt, the machine gun's burst round and the hammer's slam. Imported by
make_weapon_prefabs.py, which passes its building blocks in so both files draw shots the same way."""


def crossbow_bolt(projectile, body, damage, mesh_part, trail):
    return projectile("CrossbowBolt", "The crossbow's bolt: fast and straight, it pierces the first enemy and flies on.", [
        body(0.1, False), {"type": "SphereCollider", "Radius": 0.3}, {"type": "ObjectPool", "LifeTime": 0},
        {"type": "MoverBullet", "LifeTime": 0.9, "Speed": 70, "SpeedMax": 80, "SpeedMult": 30, "AutoTrack": False},
        damage("Bullet", 25, IsPenetrate=True, Effect="@Effect/Prefabs/Hit_Bullet", ActiveSoundId="bulletHit"),
        trail(0.12, 0.12, [0.85, 1, 0.8, 1], [0.4, 0.9, 0.5, 0]),
    ], [
        mesh_part("Shaft", "Cylinder", "shell_dark", scale=(0.05, 0.45, 0.05), rot=(90, 0, 0)),
        mesh_part("Head", "ConeLow", "missile_fin", pos=(0, 0, 0.48), scale=(0.12, 0.14, 0.12), rot=(90, 0, 0)),
        mesh_part("Glow", "SphereLow", "tracer_glow", scale=(0.3, 0.3, 0.9)),
    ])


def burst_round(projectile, body, damage, mesh_part, trail):
    return projectile("BurstRound", "The machine gun's burst skill round: a fat tracer that flies straight, so the fan stays a fan.", [
        body(0.1, False), {"type": "SphereCollider", "Radius": 0.35}, {"type": "ObjectPool", "LifeTime": 0},
        {"type": "MoverBullet", "LifeTime": 0.8, "Speed": 45, "SpeedMax": 50, "SpeedMult": 20, "AutoTrack": False},
        damage("Bullet", 15, Effect="@Effect/Prefabs/Hit_Bullet", ActiveSoundId="bulletHit"),
        trail(0.2, 0.3, [1, 0.95, 0.6, 1], [1, 0.45, 0.1, 0]),
    ], [
        mesh_part("Core", "Capsule", "tracer", scale=(0.18, 0.18, 0.8), rot=(90, 0, 0)),
        mesh_part("Glow", "SphereLow", "tracer_glow", scale=(0.7, 0.7, 1.1)),
    ])


def hammer_slam(projectile, body, damage):
    return projectile("HammerSlam", "The hammer's slam: a short blast where the hammer lands, throwing enemies back.", [
        body(1, False, kinematic=True), {"type": "SphereCollider", "Radius": 0.5}, {"type": "ObjectPool", "LifeTime": 0},
        damage("Grenade", 60, Explosive=True, TimeActive=0.05, DamageRadius=4, ExplosionRadius=5, ExplosionForce=600,
               Effect="@Effect/Prefabs/Blast_Grenade", EffectOnGround=True, HitedActive=False, ActiveSoundId="stoneBlast"),
    ], [])


def prefabs(projectile, body, damage, mesh_part, trail):
    """The skill shots, as (name, comment, data) like the other projectiles."""
    return [crossbow_bolt(projectile, body, damage, mesh_part, trail), burst_round(projectile, body, damage, mesh_part, trail),
            hammer_slam(projectile, body, damage)]
