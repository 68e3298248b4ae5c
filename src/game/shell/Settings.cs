/*
 * Declares an empty public class, so an instance carries nothing beyond its identity.
 */
namespace Vantel;

public class Settings
{
}
