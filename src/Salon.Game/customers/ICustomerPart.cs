/// <summary>A part of a customer's look that shows its state or walk and sleeps until the customer says either changed.</summary>
public interface ICustomerPart
{
    void OnCustomerChanged();
}
