/*
 * Names where consent stands; Obtained's number is stored, so it must stay 3.
 */
namespace RampRush.Sdk.Consent;

public enum ConsentStatus
{
    Unknown = 0,
    NotRequired = 1,
    Required = 2,
    Obtained = 3,
}
