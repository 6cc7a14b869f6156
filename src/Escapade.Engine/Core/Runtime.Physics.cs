using Escapade.Engine.Physics;

namespace Escapade.Engine.Core;

public sealed partial class Runtime
{
    private PhysicsWorld? physics;

    /// <summary>
    /// The physics world of this runtime. It is made the first time something asks for it (a collider,
    /// a rigid body or a query), so a runtime without physics objects carries none.
    /// </summary>
    public PhysicsWorld Physics
    {
        get
        {
            if (physics is not null) return physics;
            physics = GetService<PhysicsWorld>();
            if (physics is null)
            {
                physics = new PhysicsWorld(this);
                SetService(physics);
            }
            return physics;
        }
    }
}
