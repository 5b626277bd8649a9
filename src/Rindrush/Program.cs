Console.WriteLine("rindrush");
